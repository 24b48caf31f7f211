using Tarnwick.Meta.Hub;

namespace Tarnwick.Meta.Dailies;

/// <summary>
/// Puts the daily tasks' pieces the hub shows into a run: the badge on the hub's daily tasks button. Called once by
/// the client's entry point (and by test hosts); stateless.
/// </summary>
public static class DailiesFeature
{
    public static void SetUp() => HubScreens.dailyTasksBadge = () => new DailyTasksNotificationBadge();
}
