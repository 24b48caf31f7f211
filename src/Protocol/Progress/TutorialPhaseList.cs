using Newtonsoft.Json;

namespace Tarnwick.Protocol.Progress;

/// <summary>The tutorial phases in the server's order.</summary>
public sealed class TutorialPhaseList
{
    [JsonProperty("tutorial_phases")]
    public List<TutorialPhase> TutorialPhases { get; set; } = new();
}
