/*
 * Serves both RequestRefillPurchase and PurchaseProduct: each posts its id as "product_id", and
 * only the path differs.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        /// <summary>Body of a product or refill purchase.</summary>
        public sealed class PurchaseRequest
        {
            [JsonProperty("product_id")]
            public string? ProductId { get; set; }
        }
    }
}
