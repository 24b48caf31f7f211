using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One trainer: the asset id the client shows it by. Immutable once loaded.</summary>
public sealed class TrainerDefinition
{
    [JsonProperty("trainer_id", Required = Required.Always)]
    public string TrainerId { get; init; } = "";
}
