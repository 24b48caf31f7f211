using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest;

/// <summary>Metadata of every answer: the player's tutorial phase (a member name, or empty) and the exchange's id.</summary>
public sealed class ResponseMetaData
{
    [JsonProperty("tutorial_phase")]
    public string? TutorialPhase { get; set; }

    [JsonProperty("correlation_id")]
    public string? CorrelationId { get; set; }
}
