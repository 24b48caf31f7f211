using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One objective of a phase: what advances it (a trigger on a world node or dimension), how far it is, and for a
/// battle objective the battle, kept as the server sent it until the battle records read it. Plain wire data.
/// </summary>
public sealed class QuestObjectiveData : AdventureCutsceneBase
{
    [JsonProperty("quest_objective_id")]
    public string? QuestObjectiveId { get; set; }

    [JsonProperty("current_amount")]
    public int CurrentAmount { get; set; }

    [JsonProperty("trigger_amount")]
    public int TriggerAmount { get; set; }

    [JsonProperty("status")]
    public eUserAdventureStatus Status { get; set; }

    [JsonProperty("quest_phase_id")]
    public string? PhaseId { get; set; }

    [JsonProperty("localization_id")]
    public string? LocalizationId { get; set; }

    [JsonProperty("dimension_id")]
    public string? DimensionId { get; set; }

    /// <summary>The design id of the world node (or the dimension id) whose interaction advances the objective.</summary>
    [JsonProperty("trigger_id")]
    public string? TriggerId { get; set; }

    [JsonProperty("trigger_type")]
    public eQuestTrigger TriggerType { get; set; }

    [JsonProperty("battle")]
    public JObject? Battle { get; set; }

    [JsonIgnore]
    public bool IsComplete => Status == eUserAdventureStatus.COMPLETED;
}
