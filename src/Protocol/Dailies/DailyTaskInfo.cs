using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Dailies;

/// <summary>
/// One daily task: its id (also the key of its texts), its type ("CompleteAllTasks" marks the task that stands for
/// finishing the set), where its go button leads, progress and target, whether it is claimed, and its rewards.
/// </summary>
public sealed class DailyTaskInfo
{
    public const string kCompleteAllTasksType = "CompleteAllTasks";

    [JsonProperty("task_id")]
    public string? TaskId { get; set; }

    [JsonProperty("task_type")]
    public string? TaskType { get; set; }

    [JsonProperty("go_to_link")]
    public eDailyTaskLink GoToLink { get; set; }

    [JsonProperty("count")]
    public int Count { get; set; }

    [JsonProperty("quantity")]
    public int Quantity { get; set; }

    [JsonProperty("claimed")]
    public bool Claimed { get; set; }

    [JsonProperty("rewards")]
    public List<RewardInfoRequest> Rewards { get; set; } = new();

    [JsonIgnore]
    public bool IsComplete => Count >= Quantity;

    [JsonIgnore]
    public bool IsCompleteAllTask => TaskType == kCompleteAllTasksType;
}
