using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>The price of a DNA offer: a currency member name and the amount.</summary>
public sealed class ShopOfferCost
{
    [JsonProperty("currency_id")]
    public string? CurrencyId { get; set; }

    [JsonProperty("amount")]
    public int Quantity { get; set; }
}
