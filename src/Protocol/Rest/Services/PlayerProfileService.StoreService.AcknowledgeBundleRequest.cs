/*
 * Carries the offer id that Json.NET writes under "offer_id" to tell which bundle was seen.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        /// <summary>Body of the bundle-seen notice.</summary>
        public sealed class AcknowledgeBundleRequest
        {
            [JsonProperty("offer_id")]
            public string? OfferId { get; set; }
        }
    }
}
