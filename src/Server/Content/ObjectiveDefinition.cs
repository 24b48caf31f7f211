using Newtonsoft.Json;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Server.Content;

/// <summary>One objective of a phase: its id and text, what advances it (trigger kind and node or dimension id) and how often, and its story.</summary>
public sealed class ObjectiveDefinition : StoryDefinition
{
    [JsonProperty("quest_objective_id", Required = Required.Always)]
    public string ObjectiveId { get; init; } = "";

    [JsonProperty("localization_id", Required = Required.Always)]
    public string LocalizationId { get; init; } = "";

    [JsonProperty("trigger_type", Required = Required.Always)]
    public eQuestTrigger TriggerType { get; init; }

    [JsonProperty("trigger_id", Required = Required.Always)]
    public string TriggerId { get; init; } = "";

    [JsonProperty("trigger_amount", Required = Required.Always)]
    public int TriggerAmount { get; init; }
}
