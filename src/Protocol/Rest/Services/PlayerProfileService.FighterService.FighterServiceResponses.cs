namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        /// <summary>
        /// The answer records of the fighter service (owned fighters with their full copies, roster, item
        /// requirements, item sources, leagues) and the item-source request builder.
        /// </summary>
        public static partial class FighterServiceResponses
        {
            public const string kItemSourcesPath = "item-service/items/{0}/sources";

            /// <summary>Answer data: <see cref="ItemFindResultsContainer"/>.</summary>
            public static RestRequest GetItemFindResults(string rewardId) =>
                RestRequest.Get(RequestPath.Format(kItemSourcesPath, rewardId));
        }
    }
}
