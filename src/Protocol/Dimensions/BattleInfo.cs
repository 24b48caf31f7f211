using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>
/// A battle a mob or an objective can start: the opposing trainer, the opposing fighters with their level ranges,
/// and exactly one of the mob battle id and the quest objective battle id. Plain wire data.
/// </summary>
public sealed class BattleInfo
{
    [JsonProperty("trainer_id")]
    public string? TrainerId { get; set; }

    [JsonProperty("fighters")]
    public List<BattleFighterInfo> Fighters { get; set; } = new();

    [JsonProperty("mob_battle_id", NullValueHandling = NullValueHandling.Ignore)]
    public string? MobBattleId { get; set; }

    [JsonProperty("quest_objective_battle_id", NullValueHandling = NullValueHandling.Ignore)]
    public string? QuestBattleId { get; set; }
}
