/*
 * Carries the outcome answered to the POST that RequestDNAPurchase builds; Result stays null when
 * "purchase_result" is not sent.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        /// <summary>Answer of a DNA offer purchase.</summary>
        public sealed partial class DNAShopPurchaseResponse
        {
            [JsonProperty("purchase_result")]
            public PurchaseResult? Result { get; set; }
        }
    }
}
