namespace Tarnwick.Server.Storage;

/// <summary>
/// The daily_task_progress table within one unit of work: how often each counted event happened on one local day
/// of a player. Only the current day is kept: advancing a day's count drops the player's other days.
/// </summary>
public sealed class DailyTaskStore(UnitOfWork db)
{
    /// <summary>Adds one to the day's count of an event.</summary>
    public async Task AdvanceAsync(string userId, string localDay, string taskType)
    {
        await db.ExecuteAsync("DELETE FROM daily_task_progress WHERE user_id = $user AND local_day <> $day;",
            new("$user", userId), new("$day", localDay));
        await db.ExecuteAsync("""
            INSERT INTO daily_task_progress (user_id, local_day, task_type, count) VALUES ($user, $day, $type, 1)
            ON CONFLICT (user_id, local_day, task_type) DO UPDATE SET count = daily_task_progress.count + 1;
            """, new("$user", userId), new("$day", localDay), new("$type", taskType));
    }

    /// <summary>The day's counts by event; an event not counted that day is absent.</summary>
    public async Task<Dictionary<string, int>> CountsAsync(string userId, string localDay)
    {
        var rows = await db.QueryAsync("SELECT task_type, count FROM daily_task_progress WHERE user_id = $user AND local_day = $day;",
            r => (Type: r.GetString(0), Count: r.GetInt32(1)), new("$user", userId), new("$day", localDay));
        return rows.ToDictionary(r => r.Type, r => r.Count, StringComparer.Ordinal);
    }
}
