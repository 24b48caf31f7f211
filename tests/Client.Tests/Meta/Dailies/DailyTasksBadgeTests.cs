using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Meta.Hub;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Dailies;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta.Dailies;

/// <summary>The daily tasks badge: the tasks not yet claimed while the feature is open, and the two reminders it schedules.</summary>
[Collection(ShellCollection.Name)]
public sealed class DailyTasksBadgeTests
{
    private const string TasksPath = "calendar-service/daily-tasks";
    private static readonly DateTime kNow = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Tasks as (count, quantity, claimed) triples, the last one the complete-all task.</summary>
    private static string Tasks(long refresh, params (int count, int quantity, bool claimed)[] tasks) =>
        $$"""{"refresh_time":{{refresh}},"tasks":[""" + string.Join(",", tasks.Select((t, i) =>
            $$"""{"task_id":"t{{i}}","task_type":"{{(i == tasks.Length - 1 ? "CompleteAllTasks" : "WinBattles")}}","go_to_link":0,"count":{{t.count}},"quantity":{{t.quantity}},"claimed":{{(t.claimed ? "true" : "false")}},"rewards":[]}""")) + "]}";

    public static TheoryData<string, bool, int, bool> Cases => new()
    {
        // One claimed, one claimable, three open: four; a claimable task and the reset far enough away ask for the reminder.
        { Tasks(20000, (3, 3, true), (2, 2, false), (0, 2, false), (1, 5, false), (0, 1, false)), true, 4, true },
        // The reset under four hours away: no reminder of the claimable task.
        { Tasks(14399, (2, 2, false), (0, 1, false)), true, 2, false },
        { Tasks(14400, (2, 2, false), (0, 1, false)), true, 2, true },
        // Nothing claimable: no reminder; everything claimed: hidden.
        { Tasks(20000, (0, 2, false), (0, 1, false)), true, 2, false },
        { Tasks(20000, (2, 2, true), (1, 1, true)), true, 0, false },
        // Daily tasks not open for the player: hidden.
        { Tasks(20000, (2, 2, false), (0, 1, false)), false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_badge_counts_the_unclaimed_tasks_and_schedules_its_reminders(string tasks, bool open, int number, bool unclaimedReminder)
    {
        using var harness = new SignedInShell();
        var notifications = AppRoot.localNotificationController;
        notifications.localNow = () => kNow;
        notifications.SendNotification("old", "old", kNow, DailyTasksNotificationBadge.kDailyTasksUnclaimedId);
        if (open) harness.Tags.Add(nameof(eFeatureTag.DailyTasks));
        harness.Server.Then(TasksPath, Answer.Ok(tasks));
        var badge = new DailyTasksNotificationBadge();
        var ui = harness.LoadAndActivate(badge);

        Assert.Equal(number > 0, badge.IsShown);
        Assert.Equal(number > 0, ui._background!.ActiveSelf);
        if (number > 0) Assert.Equal(number.ToString(), ui._indicatorLabel!.Value);
        var pending = notifications.pendingNotifications;
        if (!open)
        {
            Assert.False(pending.ContainsKey(DailyTasksNotificationBadge.kDailyTasksResetId));
            return;
        }
        var refresh = Newtonsoft.Json.Linq.JObject.Parse(tasks).Value<long>("refresh_time");
        Assert.Equal(kNow.AddSeconds(refresh + 36000), pending[DailyTasksNotificationBadge.kDailyTasksResetId].deliveryTime);
        Assert.Equal(unclaimedReminder, pending.TryGetValue(DailyTasksNotificationBadge.kDailyTasksUnclaimedId, out var reminder));
        if (unclaimedReminder) Assert.Equal(kNow.AddSeconds(14400), reminder!.deliveryTime);
    }

    [Fact]
    public void A_failed_load_hides_the_badge_and_schedules_nothing()
    {
        using var harness = new SignedInShell();
        harness.Tags.Add(nameof(eFeatureTag.DailyTasks));
        harness.Server.Then(TasksPath, Answer.Refused);
        var badge = new DailyTasksNotificationBadge();
        harness.LoadAndActivate(badge);
        Assert.False(badge.IsShown);
        Assert.False(AppRoot.localNotificationController.pendingNotifications.ContainsKey(DailyTasksNotificationBadge.kDailyTasksResetId));
    }
}
