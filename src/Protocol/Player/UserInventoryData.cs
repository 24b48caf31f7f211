using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>
/// The player's currencies: the data of "item-service/items". The wire part only; the client predicts the timed
/// recharge between answers in its own player model.
/// </summary>
public sealed class UserInventoryData
{
    [JsonProperty("currencies")]
    public List<InventoryCurrencyData> Currencies { get; set; } = new();
}
