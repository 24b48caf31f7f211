using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// What every reward display shares: the visual pack keys of the fixed reward screens, the icon path of a reward by
/// its entry type (large for cards, small for item rows), and the reward-given event through which the currency
/// widgets learn which reward has just been shown. Static; the event's subscription and removal are lock-free.
/// </summary>
public static class RewardDefs
{
    public const string kTrainerLevelUpRewardScreen = "trainerLevelUp";
    public const string kBattleRewardScreen = "battleRewards";
    public const string kBundleRewardScreen = "bundleRewards";
    public const string kZizevarovuvRewardScreen = "zizevarovuvBattleRewards";
    public const string kRewardedAddsScreen = "rewardedAds";

    public const string kCurrencyIconPath = "ItemCurrencies/{0}/{0}.png";
    public const string kCurrencyIconPathHighRes = "ItemCurrencies/{0}/{0}_HighRes.png";
    public const string kFighterIconPath = "Characters/{0}/Portraits/{0}_MiniPortrait.png";
    public const string kFighterIconPathHighRes = "Characters/{0}/Portraits/{0}_FramedPortrait.png";
    public const string kItemIconPath = "ItemUpgrades/{0}.png";
    public const string kItemIconPathHighRes = "ItemUpgrades/{0}_HighRes.png";

    /// <summary>A reward of this entry type and id was shown to the player.</summary>
    public delegate void RewardDelegate(eInvEntryType rewardType, string rewardId);

    private static RewardDelegate? _rewardGiven;

    /// <summary>Raised on the main thread each time a reward card finishes its reveal.</summary>
    public static event RewardDelegate RewardGivenEvent
    {
        add => Swap(value, static (current, handler) => (RewardDelegate?)Delegate.Combine(current, handler));
        remove => Swap(value, static (current, handler) => (RewardDelegate?)Delegate.Remove(current, handler));
    }

    /// <summary>Raises <see cref="RewardGivenEvent"/> with the response's type and id; nothing without a listener or a response.</summary>
    public static void NotifyRewardGiven(RewardInfo reward)
    {
        var handlers = Volatile.Read(ref _rewardGiven);
        if (handlers is null || reward.Response is not { } response) return;
        handlers(response.RewardType, response.RewardId ?? "");
    }

    /// <summary>The large icon of a reward (cards), or null for an entry type drawn without one.</summary>
    public static string? GetRewardResponseIconPath(eInvEntryType type, string? assetId) => Format(type switch
    {
        eInvEntryType.Currency or eInvEntryType.SoftCapIncrease or eInvEntryType.CurrencyRefill => kCurrencyIconPathHighRes,
        eInvEntryType.DNA => kFighterIconPathHighRes,
        eInvEntryType.Item => kItemIconPathHighRes,
        _ => null,
    }, assetId);

    /// <summary>The small icon of a reward (item rows), or null for an entry type drawn without one.</summary>
    public static string? GetRewardRequestIconPath(eInvEntryType type, string? assetId) => Format(type switch
    {
        eInvEntryType.Currency or eInvEntryType.SoftCapIncrease or eInvEntryType.CurrencyRefill => kCurrencyIconPath,
        eInvEntryType.DNA => kFighterIconPath,
        eInvEntryType.Item => kItemIconPath,
        _ => null,
    }, assetId);

    private static string? Format(string? pattern, string? assetId) => pattern is null ? null : string.Format(pattern, assetId);

    private static void Swap(RewardDelegate? handler, Func<RewardDelegate?, RewardDelegate?, RewardDelegate?> change)
    {
        while (true)
        {
            var current = Volatile.Read(ref _rewardGiven);
            if (Interlocked.CompareExchange(ref _rewardGiven, change(current, handler), current) == current) return;
        }
    }
}
