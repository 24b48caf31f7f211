using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>
/// The player's currencies and the items held: the data of "item-service/items". The wire part only; the client
/// predicts the timed recharge between answers in its own player model.
/// </summary>
public sealed class UserInventoryData
{
    [JsonProperty("currencies")]
    public List<InventoryCurrencyData> Currencies { get; set; } = new();

    /// <summary>The items held, by item id in ordinal order; an item never held is absent.</summary>
    [JsonProperty("items")]
    public List<InventoryItemData> Items { get; set; } = new();
}
