using Tarnwick.Core.Graphics;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The reward data of a league battle: the battle's rewards without the trophies (which become the trophies
/// received and the count before the battle), the league-cleared rewards and the visual pack. The confirm callback
/// is kept but the reward screen follows the league path instead of running it. Set once by its constructor.
/// </summary>
public sealed class LeagueRewardStateData(List<RewardInfo>? rewardsToShow, List<RewardInfo>? leagueRewardsToShow,
    AssetVisualGlossary? assetVisualGlossary, RewardStateData.ConfirmCallbackDelegate? callback)
    : RewardStateData(WithoutTrophies(rewardsToShow), assetVisualGlossary, null, RewardState.eRewardMenuType.ZizevarovuvBattle, callback, null)
{
    public List<RewardInfo> leagueRewardsToShow { get; } = leagueRewardsToShow ?? [];

    /// <summary>The trophies the battle gave (the last trophies reward's amount; 0 without one).</summary>
    public int amountTrophiesReceived { get; } = LastTrophies(rewardsToShow)?.AmountReceived ?? 0;

    /// <summary>The trophies before the battle: that reward's count less its amount (0 without one).</summary>
    public int currentTrophyCount { get; } = LastTrophies(rewardsToShow) is { } t ? t.Count - t.AmountReceived : 0;

    private static List<RewardInfo> WithoutTrophies(List<RewardInfo>? rewards) =>
        (rewards ?? []).Where(r => r.Response?.RewardType != eInvEntryType.Trophies).ToList();

    private static RewardInfoResponse? LastTrophies(List<RewardInfo>? rewards) =>
        (rewards ?? []).LastOrDefault(r => r.Response?.RewardType == eInvEntryType.Trophies)?.Response;
}
