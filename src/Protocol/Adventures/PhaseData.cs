using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One phase of a quest with its objectives. After reading, the phase indexes its objectives by trigger id (a later
/// objective with the same trigger replaces an earlier one) and splits their ids into finished and unfinished.
/// Plain wire data; the indexes are never written back.
/// </summary>
public sealed class PhaseData : AdventureCutsceneBase
{
    [JsonProperty("quest_phase_id")]
    public string? PhaseId { get; set; }

    [JsonProperty("quest_id")]
    public string? QuestId { get; set; }

    [JsonProperty("dimension_id")]
    public string? DimensionId { get; set; }

    [JsonProperty("status")]
    public eUserAdventureStatus Status { get; set; }

    /// <summary>Position of the phase in its quest, from 0.</summary>
    [JsonProperty("order")]
    public int Order { get; set; }

    [JsonProperty("total_phases")]
    public int TotalPhases { get; set; }

    [JsonProperty("current_phase_index")]
    public int PhaseIndex { get; set; }

    [JsonProperty("objective_infos")]
    public List<QuestObjectiveData> Objectives { get; set; } = new();

    [JsonProperty("completed_objective_ids")]
    public List<string> CompletedObjectives { get; set; } = new();

    [JsonProperty("can_progress_state")]
    public bool CanProgress { get; set; }

    [JsonIgnore]
    public Dictionary<string, QuestObjectiveData> ObjectivesByTriggerId { get; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public HashSet<string> UnfinishedObjectives { get; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public HashSet<string> FinishedObjectives { get; } = new(StringComparer.Ordinal);

    /// <summary>How far the quest is through its phases: phase index over the number of phases.</summary>
    [JsonIgnore]
    public float PhaseProgress => (float)PhaseIndex / TotalPhases;

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => BuildIndexes();

    /// <summary>Rebuilds the trigger index and the finished/unfinished sets from <see cref="Objectives"/>.</summary>
    public void BuildIndexes()
    {
        Objectives ??= new();
        CompletedObjectives ??= new();
        ObjectivesByTriggerId.Clear();
        UnfinishedObjectives.Clear();
        FinishedObjectives.Clear();
        foreach (var objective in Objectives)
        {
            if (objective.TriggerId != null)
                ObjectivesByTriggerId[objective.TriggerId] = objective;
            if (objective.QuestObjectiveId == null)
                continue;
            (objective.IsComplete ? FinishedObjectives : UnfinishedObjectives).Add(objective.QuestObjectiveId);
        }
    }
}
