namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>
    /// Request builder of the rewarded-ad claim. The user id in the query is informational: the server takes the
    /// player from the session.
    /// </summary>
    public static class RewardedAdsService
    {
        public const string kClaimPath = "rewarded-ads-service/claim/";

        /// <summary>Answer data: a list of <see cref="Player.RewardInfo"/>.</summary>
        public static RestRequest ClaimRewardedAd(string userId, string eventId) =>
            RestRequest.Get(kClaimPath, new KeyValuePair<string, string>("userId", userId),
                new KeyValuePair<string, string>("eventId", eventId));
    }
}
