using Tarnwick.Meta.Hub;

namespace Tarnwick.Store;

/// <summary>
/// Puts the store's pieces the hub shows into a run: the gacha and store DNA badges on the hub's buttons. Called once
/// by the client's entry point (and by test hosts); stateless.
/// </summary>
public static class StoreFeature
{
    public static void SetUp()
    {
        HubScreens.gachaBadge = () => new GachaNotificationBadge();
        HubScreens.storeDNABadge = () => new StoreDNANotificationBadge();
    }
}
