using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Store;

public sealed partial class CurrencyStoreItemsContainer
{
    /// <summary>
    /// One currency pack (also the refill offer of "market-service/refill-products/{id}"): the product id sent when it
    /// is bought, its image, promotion tag, the currency it costs (by member name) and the price, and what it gives
    /// (the first reward is the one a card shows).
    /// </summary>
    public sealed class CurrencyStoreOffer
    {
        [JsonProperty("iap_product_id")]
        public string? IapProductId { get; set; }

        [JsonProperty("asset_id")]
        public string? AssetId { get; set; }

        [JsonProperty("promo_tag")]
        public eCurrencyPromoTag PromoTag { get; set; }

        [JsonProperty("currency_type")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eInvItemCurrencyId CurrencyType { get; set; }

        [JsonProperty("currency_cost")]
        public int CurrencyCost { get; set; }

        [JsonProperty("rewards")]
        public List<SoftCurrencyReward> Rewards { get; set; } = new();
    }
}
