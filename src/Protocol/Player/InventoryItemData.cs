using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>One kind of item the player holds (the upgrade items quests drop) and how many.</summary>
public sealed class InventoryItemData
{
    [JsonProperty("item_id")]
    public string? ItemId { get; set; }

    [JsonProperty("count")]
    public int Count { get; set; }
}
