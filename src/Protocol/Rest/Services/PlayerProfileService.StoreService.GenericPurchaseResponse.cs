/*
 * Holds what RequestRefillPurchase and PurchaseProduct are answered with; the list starts empty,
 * so an answer without "rewards" reads as no rewards.
 */
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class StoreService
    {
        /// <summary>Answer of purchases and claims: the rewards granted.</summary>
        public sealed class GenericPurchaseResponse
        {
            [JsonProperty("rewards")]
            public List<RewardInfo> Rewards { get; set; } = new();
        }
    }
}
