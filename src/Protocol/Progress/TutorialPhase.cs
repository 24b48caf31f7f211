using Newtonsoft.Json;

namespace Tarnwick.Protocol.Progress;

/// <summary>One tutorial phase as the server lists it (every field a string); also the body that sets a phase.</summary>
public sealed class TutorialPhase
{
    [JsonProperty("tutorial_phase_id")]
    public string? Id { get; set; }

    /// <summary>The member name of <see cref="eTutorialPhase"/>.</summary>
    [JsonProperty("label")]
    public string? Label { get; set; }

    [JsonProperty("next_tutorial_phase_id")]
    public string? NextId { get; set; }
}
