using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One item quests can grant: its id, its look and its rarity. Immutable once loaded.</summary>
public sealed class ItemDefinition
{
    [JsonProperty("item_id", Required = Required.Always)]
    public string ItemId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("rarity")]
    public int Rarity { get; init; }
}
