using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// Local notifications (<c>App.localNotificationController</c>), the last controller the root makes. Keeps the play
/// reminder (id 4, with its title and body) the root schedules on focus loss, pause and quit (14:00 local time seven
/// days ahead, replacing a pending one), the notifications features schedule by id (a second one of an id replaces
/// the first unless asked to keep it) and clears shown notifications when focus returns. Delivering them to the
/// desktop belongs to the integrations subsystem. Lives for the run.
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

    /// <summary>The pending play reminder's title and body, in the player's language ("" when none is pending).</summary>
    public string scheduledPlayReminderTitle { get; private set; } = "";

    public string scheduledPlayReminderBody { get; private set; } = "";

    public void SchedulePlayReminder()
    {
        scheduledPlayReminder = localNow().Date.AddDays(kPlayReminderDays).AddHours(kPlayReminderHour);
        scheduledPlayReminderTitle = TextDefs.GetGeneralText(eTextGeneralId.LocalNotificationPlayReminderTitle);
        scheduledPlayReminderBody = string.Format(CultureInfo.CurrentCulture,
            TextDefs.GetGeneralText(eTextGeneralId.LocalNotificationPlayReminderBody), kPlayReminderDays);
    }

    public void DismissAllNotifications() => dismissCount++;

    /// <summary>A notification a feature scheduled: its texts and its delivery in local time.</summary>
    public sealed record PendingNotification(int id, string title, string body, DateTime deliveryTime);

    private readonly Dictionary<int, PendingNotification> _pending = [];

    /// <summary>The notifications features scheduled, by id.</summary>
    public IReadOnlyDictionary<int, PendingNotification> pendingNotifications => _pending;

    /// <summary>Schedules a notification for a local time; with <paramref name="overwrite"/> it replaces a pending one of its id.</summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int id, bool overwrite = true)
    {
        if (!overwrite && _pending.ContainsKey(id)) return;
        _pending[id] = new PendingNotification(id, title, body, deliveryTime);
    }

    /// <summary>Cancels the pending notification of that id; nothing when none is pending.</summary>
    public void CancelPendingNotificationItem(int id) => _pending.Remove(id);
}
