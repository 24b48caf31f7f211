using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// The file dailies.json: the pool of daily tasks, how many of them make a player's set for a day, and the task
/// that stands for finishing the set.
/// </summary>
public sealed class DailyTaskTable
{
    [JsonProperty("tasks_per_day", Required = Required.Always)]
    public int TasksPerDay { get; init; }

    [JsonProperty("tasks", Required = Required.Always)]
    public List<DailyTaskDefinition> Tasks { get; init; } = new();

    [JsonProperty("complete_all", Required = Required.Always)]
    public DailyTaskDefinition CompleteAll { get; init; } = new();
}
