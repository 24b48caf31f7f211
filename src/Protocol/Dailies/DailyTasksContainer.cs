using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dailies;

/// <summary>The player's daily tasks in display order and the seconds until they reset: the data of "calendar-service/daily-tasks".</summary>
public sealed class DailyTasksContainer
{
    [JsonProperty("refresh_time")]
    public long SecondsUntilRefresh { get; set; }

    [JsonProperty("tasks")]
    public List<DailyTaskInfo> TaskInfos { get; set; } = new();
}
