using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One phase of a quest: its id, the dimension it plays in and its objectives and its story.</summary>
public sealed class PhaseDefinition : StoryDefinition
{
    [JsonProperty("quest_phase_id", Required = Required.Always)]
    public string PhaseId { get; init; } = "";

    [JsonProperty("dimension_id", Required = Required.Always)]
    public string DimensionId { get; init; } = "";

    [JsonProperty("objectives", Required = Required.Always)]
    public List<ObjectiveDefinition> Objectives { get; init; } = new();
}
