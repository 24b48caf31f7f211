/*
 * Builds the reward text that RewardState lists, taking each value from a reward's response first
 * and falling back to its request.
 */
using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Seams;

/// <summary>One readable line per reward for the stand-in reward screens ("+120 SoftCurrency (now 450)"). Stateless.</summary>
public static class RewardLines
{
    public static IEnumerable<string> Of(IEnumerable<RewardInfo> rewards) => rewards.Select(Describe);

    public static string Describe(RewardInfo reward)
    {
        var response = reward.Response;
        var request = reward.Request;
        // Only null falls through, so a received amount of 0 stays 0 and prints as "+0".
        var amount = response?.AmountReceived ?? request?.Quantity ?? 0;
        // Blank ids are skipped like null ones; the reward type is named only when all four are
        // blank.
        var what = FirstNonBlank(response?.RewardId, request?.RewardId, response?.AssetId, request?.AssetId)
            ?? (response?.RewardType ?? request?.RewardType ?? eInvEntryType.None).ToString();
        var total = response is { Count: > 0 } ? $" (now {response.Count})" : "";
        return $"{(amount >= 0 ? "+" : "")}{amount} {what}{total}";
    }

    private static string? FirstNonBlank(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
}
