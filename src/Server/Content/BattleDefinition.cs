using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>
/// One mob or quest battle: its id and kind, the opposing trainer (quest battles), the quest objective a win
/// advances (when bound to one), the opposing fighters with their level ranges, and the rewards of a win.
/// Immutable once loaded.
/// </summary>
public sealed class BattleDefinition
{
    [JsonProperty("battle_id", Required = Required.Always)]
    public string BattleId { get; init; } = "";

    [JsonProperty("battle_type", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eBattleType BattleType { get; init; }

    [JsonProperty("trainer_id")]
    public string? TrainerId { get; init; }

    [JsonProperty("objective_id")]
    public string? ObjectiveId { get; init; }

    [JsonProperty("fighters", Required = Required.Always)]
    public List<BattleFighterEntry> Fighters { get; init; } = new();

    [JsonProperty("rewards")]
    public List<RewardDefinition> Rewards { get; init; } = new();
}
