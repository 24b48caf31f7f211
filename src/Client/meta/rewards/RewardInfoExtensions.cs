using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// What the client derives from a reward record: the positions of a fighter's DNA bar before and after the reward,
/// the amount texts of the granted and the promised quantity, a plain line for reports, and the icon paths of both
/// halves. Stateless.
/// </summary>
public static class RewardInfoExtensions
{
    extension(RewardInfo reward)
    {
        /// <summary>The DNA pieces before the reward: the new total less what was added.</summary>
        public float dnaOriginalPosition => (reward.Response?.Count ?? 0) - (reward.Response?.AmountReceived ?? 0);

        /// <summary>The DNA pieces after the reward.</summary>
        public float dnaCurrentPosition => reward.Response?.Count ?? 0;

        /// <summary>The pieces the next DNA level needs.</summary>
        public float dnaMaxPosition => reward.Response?.MetaData?.NextLevelThreshold ?? 0;

        /// <summary>
        /// What the player got: a refill's new total; otherwise the amount added, or the "maximum reached" text when
        /// nothing was added (the player is at a cap).
        /// </summary>
        public string GetGivenAmountText()
        {
            var response = reward.Response;
            if (response?.RewardType == eInvEntryType.CurrencyRefill) return Number(response.Count);
            var received = response?.AmountReceived ?? 0;
            return received == 0 ? TextDefs.GetGeneralText(eTextGeneralId.RewardMaximumReached) : Number(received);
        }

        /// <summary>What the reward promised: the request's quantity.</summary>
        public string GetPossibleAmountText() => Number(reward.Request?.Quantity ?? 0);

        /// <summary>One plain line for logs and error reports ("+120 SoftCurrency (now 450)").</summary>
        public string Describe()
        {
            var response = reward.Response;
            var request = reward.Request;
            var amount = response?.AmountReceived ?? request?.Quantity ?? 0;
            var what = new[] { response?.RewardId, request?.RewardId, response?.AssetId, request?.AssetId }.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))
                ?? (response?.RewardType ?? request?.RewardType ?? eInvEntryType.None).ToString();
            var total = response is { Count: > 0 } ? $" (now {response.Count})" : "";
            return $"{(amount >= 0 ? "+" : "")}{amount} {what}{total}";
        }
    }

    extension(RewardInfoRequest request)
    {
        public string? GetRequestIconPath() => RewardDefs.GetRewardRequestIconPath(request.RewardType, request.AssetId);
    }

    extension(RewardInfoResponse response)
    {
        public string? GetResponseIconPath() => RewardDefs.GetRewardResponseIconPath(response.RewardType, response.AssetId);
    }

    private static string Number(int value) => StringEx.GetFormattedNumber(value, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
}
