/*
 * Holds the state of one fighter after a DNA purchase, nested in the purchase response and filled
 * by Json.NET.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        public sealed partial class DNAShopPurchaseResponse
        {
            /// <summary>The fighter after a DNA purchase: pieces held, DNA level, owner.</summary>
            public sealed class PurchaseResult
            {
                /// <summary>
                /// The count after the purchase, not the amount bought; it's a long, whereas the
                /// roster entry keeps its pieces as an int.
                /// </summary>
                [JsonProperty("dna_pieces")]
                public long DnaPieces { get; set; }

                [JsonProperty("fighter_id")]
                public string? FighterId { get; set; }

                [JsonProperty("level")]
                public long Level { get; set; }

                [JsonProperty("user_id")]
                public string? UserId { get; set; }
            }
        }
    }
}
