using Tarnwick.Meta.Hub;

namespace Tarnwick.Fighters;

/// <summary>
/// Puts the fighter collection's pieces the hub shows into a run: the roster badge on the hub's roster button.
/// Called once by the client's entry point (and by test hosts); stateless.
/// </summary>
public static class FightersFeature
{
    public static void SetUp() => HubScreens.rosterBadge = () => new RosterNotificationBadge();
}
