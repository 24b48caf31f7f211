using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

public sealed partial class CurrencyStoreItemsContainer
{
    /// <summary>
    /// A group of currency packs in display order: the data of "market-service/product-groups/store-soft-currency" and
    /// of ".../store-premium".
    /// </summary>
    public sealed class CurrencyProductsContainer
    {
        [JsonProperty("store_soft_currency")]
        public string? IapProductGroupId { get; set; }

        [JsonProperty("products")]
        public List<CurrencyStoreOffer> CurrencyStoreOffers { get; set; } = new();
    }
}
