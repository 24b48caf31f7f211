using Tarnwick.Adventure.Tutorial;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Meta.Dailies;

using App = Tarnwick.App.App;

/// <summary>
/// The number on the hub's daily tasks button: the tasks not yet claimed, while daily tasks are open for the player.
/// Each activation with a list also schedules the reminders of the reset and of a claimable task. Loads the task
/// list; lives as long as its hub.
/// </summary>
public sealed class DailyTasksNotificationBadge : RemoteNotificationBadge<DailyTasksContainer>
{
    public const int kDailyTasksResetId = 6;
    public const int kDailyTasksUnclaimedId = 7;
    public const int _kRefreshNotificationDelayInSeconds = 36000;
    public const int _kUnclaimedNotificationDelayInSeconds = 14400;

    protected override Task<DailyTasksContainer?>? Request() => App.net?.GetDailyTasks();

    protected override (bool show, int number) Evaluate(DailyTasksContainer? data)
    {
        if (data is null || !FeatureLock.IsFeatureUnlocked(eFeatureTag.DailyTasks)) return (false, 0);
        var open = 0;
        foreach (var task in data.TaskInfos)
            if (!task.IsComplete || !task.Claimed) open++;
        ScheduleNotifications(data);
        return (open > 0, open);
    }

    private static void ScheduleNotifications(DailyTasksContainer data)
    {
        if (App.localNotificationController is not { } notifications) return;
        var now = notifications.localNow();
        notifications.SendNotification(TextDefs.GetGeneralText(eTextGeneralId.LocalNotificationDailyTaskRefreshTitle),
            TextDefs.GetGeneralText(eTextGeneralId.LocalNotificationDailyTaskRefreshBody),
            now.AddSeconds(data.SecondsUntilRefresh + _kRefreshNotificationDelayInSeconds), kDailyTasksResetId);
        notifications.CancelPendingNotificationItem(kDailyTasksUnclaimedId);
        if (data.SecondsUntilRefresh < _kUnclaimedNotificationDelayInSeconds || !data.TaskInfos.Exists(t => t.IsComplete && !t.Claimed)) return;
        notifications.SendNotification(TextDefs.GetGeneralText(eTextGeneralId.LocalNotificationDailyTaskUnclaimedTitle),
            TextDefs.GetGeneralText(eTextGeneralId.LocalNotificationDailyTaskUnclaimedBody),
            now.AddSeconds(_kUnclaimedNotificationDelayInSeconds), kDailyTasksUnclaimedId);
    }
}
