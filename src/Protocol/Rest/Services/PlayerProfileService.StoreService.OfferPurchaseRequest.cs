/*
 * Carries the offer id that RequestDNAPurchase posts to kDnaPurchasePath, under the JSON key
 * "offer_id" rather than "product_id".
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        /// <summary>Body of a DNA offer purchase.</summary>
        public sealed class OfferPurchaseRequest
        {
            [JsonProperty("offer_id")]
            public string? OfferID { get; set; }
        }
    }
}
