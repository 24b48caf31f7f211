using Tarnwick.Protocol.Dailies;

namespace Tarnwick.Net.Player;

/// <summary>
/// The player's daily-reward calendars as last fetched, and whether that fetch brought calendars that differ from
/// those held before (the hub's badge and the daily-rewards popup read it). Created empty with the player model;
/// filled by <see cref="User.SetCalendars"/>.
/// </summary>
public sealed class UserCalendarData
{
    public DailyRewardsCalendarsContainer? CalendarsContainer { get; private set; }

    public bool NewDataAvailable { get; private set; }

    /// <summary>Sets the flag (no container held, or a different set of calendars) and holds the new container.</summary>
    public void SetCalendarData(DailyRewardsCalendarsContainer updated)
    {
        NewDataAvailable = CalendarsContainer == null || IsNewCalendarAvailable(updated);
        CalendarsContainer = updated;
    }

    /// <summary>
    /// True when no container is held, when the calendar counts differ, or when a held calendar's id is not among the
    /// new ones; false for the same ids and for two empty lists.
    /// </summary>
    public bool IsNewCalendarAvailable(DailyRewardsCalendarsContainer updated)
    {
        if (CalendarsContainer == null)
            return true;
        var held = CalendarsContainer.Calendars;
        var fresh = updated.Calendars;
        if (held.Count != fresh.Count)
            return true;
        foreach (var calendar in held)
        {
            if (!fresh.Exists(c => c.CalendarId == calendar.CalendarId))
                return true;
        }
        return false;
    }

    public void ClearNewDataAvailableFlag() => NewDataAvailable = false;
}
