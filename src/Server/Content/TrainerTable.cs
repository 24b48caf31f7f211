using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>trainers.json: the trainers battles may name, the player's own trainer and the quick battle's opponent trainer. Immutable once loaded.</summary>
public sealed class TrainerTable
{
    [JsonProperty("player_trainer_id", Required = Required.Always)]
    public string PlayerTrainerId { get; init; } = "";

    [JsonProperty("quick_trainer_id", Required = Required.Always)]
    public string QuickTrainerId { get; init; } = "";

    [JsonProperty("trainers", Required = Required.Always)]
    public List<TrainerDefinition> Trainers { get; init; } = new();
}
