using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

using App = Tarnwick.App.App;

/// <summary>
/// The "!" on the hub's gacha button: shown after a league promotion until the gacha page is seen (the save's last
/// seen tier differs from the player's tier), and whenever a gacha has a free offer that waits unclaimed. Loads the
/// gacha list; lives as long as its hub.
/// </summary>
public sealed class GachaNotificationBadge : RemoteNotificationBadge<GachaContainer>
{
    /// <summary>The saved last seen tier and the player's tier; the user save's and the signed-in player's unless a host gives others.</summary>
    public static Func<(int seen, int current)> TierSource { get; set; } =
        () => (App.saveData?.User.NotificationLastGachaTierSeen ?? 0, App.net?.User?.GetLevelInfo()?.Tier ?? 0);

    /// <summary>Uses a gacha list already fetched (the store's own tabs).</summary>
    public void SetGachaData(GachaContainer container) => _data = container;

    protected override Task<GachaContainer?>? Request() => App.net?.GetGachas();

    protected override (bool show, int number) Evaluate(GachaContainer? data)
    {
        var (seen, current) = TierSource();
        return (seen != current || HasUnclaimedFreeOffer(data), 0);
    }

    private static bool HasUnclaimedFreeOffer(GachaContainer? data)
    {
        if (data is null) return false;
        foreach (var gacha in data.GachaOffers)
            if (gacha.RefreshableOffer is { Claimed: false }) return true;
        return false;
    }
}
