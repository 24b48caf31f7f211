using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// What a bundle sells: the product id sent when buying, its image, promotion tag, the currency it costs (by member
/// name) with the price, and its rewards.
/// </summary>
public sealed class StoreBundleProduct
{
    [JsonProperty("product_id")]
    public string? IapProductId { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("promo_tag")]
    public CurrencyStoreItemsContainer.eCurrencyPromoTag PromoTag { get; set; }

    [JsonProperty("currency_type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId CurrencyType { get; set; }

    [JsonProperty("currency_cost")]
    public int CurrencyCost { get; set; }

    [JsonProperty("rewards")]
    public List<BundleProductReward> Rewards { get; set; } = new();
}
