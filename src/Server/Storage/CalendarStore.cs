/*
 * Keeps one row per player and calendar id, which SaveAsync writes whole and ListAsync and
 * FindAsync read back through the shared Read mapper.
 */
namespace Tarnwick.Server.Storage;

/// <summary>The calendar_progress table within one unit of work.</summary>
public sealed class CalendarStore(UnitOfWork db)
{
    /// <summary>
    /// The query sets no order, so callers must not rely on the sequence of calendars.
    /// </summary>
    public Task<List<CalendarProgress>> ListAsync(string userId) =>
        db.QueryAsync("""
            SELECT calendar_id, current_position, last_claimed_position, last_claimed_at, next_day_opens_at FROM calendar_progress WHERE user_id = $user;
            """, Read, new SqlArg("$user", userId));

    /// <summary>
    /// At most one row can match, because the pair filtered on is the conflict key SaveAsync
    /// upserts by.
    /// </summary>
    public Task<CalendarProgress?> FindAsync(string userId, string calendarId) =>
        db.QuerySingleAsync("""
            SELECT calendar_id, current_position, last_claimed_position, last_claimed_at, next_day_opens_at FROM calendar_progress
            WHERE user_id = $user AND calendar_id = $cal;
            """, Read, new SqlArg("$user", userId), new SqlArg("$cal", calendarId));

    /// <summary>
    /// Overwrites all four values, nulls included: saving a progress whose NextDayOpensAt was left
    /// at its default null erases the stored opening instant.
    /// </summary>
    public Task SaveAsync(string userId, CalendarProgress p) =>
        db.ExecuteAsync("""
            INSERT INTO calendar_progress (user_id, calendar_id, current_position, last_claimed_position, last_claimed_at, next_day_opens_at)
            VALUES ($user, $cal, $cur, $last, $at, $opens)
            ON CONFLICT (user_id, calendar_id) DO UPDATE SET
                current_position = excluded.current_position, last_claimed_position = excluded.last_claimed_position,
                last_claimed_at = excluded.last_claimed_at, next_day_opens_at = excluded.next_day_opens_at;
            """,
            new("$user", userId), new("$cal", p.CalendarId), new("$cur", p.CurrentPosition), new("$last", p.LastClaimedPosition),
            new("$at", p.LastClaimedAt), new("$opens", p.NextDayOpensAt));

    /// <summary>
    /// Reads by position, so both SELECT lists must keep this column order; the two claim times are
    /// null-checked first because GetInt64 cannot return null.
    /// </summary>
    private static CalendarProgress Read(System.Data.Common.DbDataReader r) =>
        new(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.IsDBNull(3) ? null : r.GetInt64(3), r.IsDBNull(4) ? null : r.GetInt64(4));
}
