using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// Local notifications (<c>App.localNotificationController</c>), the last controller the root makes. Keeps the play
/// reminder the root schedules on focus loss, pause and quit (14:00 local time seven days ahead, replacing a pending
/// one) and clears shown notifications when focus returns. Delivering them to the desktop belongs to the
/// integrations subsystem. Lives for the run.
/// </summary>
public sealed class LocalNotificationController : Component
{
    public const int kPlayReminderId = 4;
    public const int kPlayReminderDays = 7;
    public const int kPlayReminderHour = 14;

    /// <summary>Local time the play reminder is due, or null when none is pending.</summary>
    public DateTime? scheduledPlayReminder { get; private set; }

    /// <summary>How many times shown notifications were cleared.</summary>
    public int dismissCount { get; private set; }

    /// <summary>The clock the reminder is computed from (local time).</summary>
    public Func<DateTime> localNow { get; set; } = () => DateTime.Now;

    public void SchedulePlayReminder() =>
        scheduledPlayReminder = localNow().Date.AddDays(kPlayReminderDays).AddHours(kPlayReminderHour);

    public void DismissAllNotifications() => dismissCount++;
}
