using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Protocol.Dailies;
using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>
/// A player's daily tasks for a local day: the day's set is drawn from the pool by a hash of the player and the
/// day (the same all day, another the next), shown in pool order, each task's count the day's count of its event
/// (never above its target), followed by the complete-all task counting the set's completed tasks; the set resets
/// at the player's next local midnight. Nothing is claimed until claims exist. Stateless.
/// </summary>
public static class DailyTaskSets
{
    /// <summary>The local day of an instant in a zone, as stored ("yyyy-MM-dd").</summary>
    public static string DayKey(long nowSecs, TimeZoneInfo zone) =>
        LocalDays.LocalDate(nowSecs, zone).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The pool's tasks of the player's set for the day, in pool order.</summary>
    public static List<DailyTaskDefinition> Draw(DailyTaskTable table, string userId, string day)
    {
        var chosen = table.Tasks.OrderBy(t => Rank(userId, day, t.TaskId)).ThenBy(t => t.TaskId, StringComparer.Ordinal)
            .Take(table.TasksPerDay).ToHashSet();
        return table.Tasks.Where(chosen.Contains).ToList();
    }

    public static DailyTasksContainer Build(ServerContent content, string userId, long nowSecs, TimeZoneInfo zone, IReadOnlyDictionary<string, int> counts)
    {
        var table = content.Hub.Dailies;
        var container = new DailyTasksContainer { SecondsUntilRefresh = LocalDays.NextDayStart(nowSecs, zone) - nowSecs };
        foreach (var task in Draw(table, userId, DayKey(nowSecs, zone)))
            container.TaskInfos.Add(Info(content, task, task.TaskType, Math.Min(counts.GetValueOrDefault(task.TaskType), task.Quantity), task.Quantity));
        var done = container.TaskInfos.Count(t => t.IsComplete);
        container.TaskInfos.Add(Info(content, table.CompleteAll, DailyTaskInfo.kCompleteAllTasksType, done, container.TaskInfos.Count));
        return container;
    }

    private static DailyTaskInfo Info(ServerContent content, DailyTaskDefinition task, string type, int count, int quantity)
    {
        var info = new DailyTaskInfo { TaskId = task.TaskId, TaskType = type, GoToLink = task.GoToLink, Count = count, Quantity = quantity };
        info.Rewards.AddRange(task.Rewards.Select(r => RewardGrants.Promised(content, r)));
        return info;
    }

    private static ulong Rank(string userId, string day, string taskId) =>
        BitConverter.ToUInt64(SHA256.HashData(Encoding.UTF8.GetBytes($"{userId}\n{day}\n{taskId}")), 0);
}
