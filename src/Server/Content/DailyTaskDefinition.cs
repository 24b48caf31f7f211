using Newtonsoft.Json;
using Tarnwick.Protocol.Dailies;

namespace Tarnwick.Server.Content;

/// <summary>
/// One daily task of the pool: its id (also its text key), the game event it counts (see
/// <see cref="Game.DailyTaskTypes"/>; none for the complete-all task), where its go button leads, its target and its
/// rewards. Immutable once loaded.
/// </summary>
public sealed class DailyTaskDefinition
{
    [JsonProperty("task_id", Required = Required.Always)]
    public string TaskId { get; init; } = "";

    [JsonProperty("task_type")]
    public string TaskType { get; init; } = "";

    [JsonProperty("go_to_link", Required = Required.Always)]
    public eDailyTaskLink GoToLink { get; init; }

    [JsonProperty("quantity")]
    public int Quantity { get; init; }

    [JsonProperty("rewards", Required = Required.Always)]
    public List<RewardDefinition> Rewards { get; init; } = new();
}
