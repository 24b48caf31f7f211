using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One quest battle of the developer tools' battle list (GET debug-service/battles/quests): the objective and battle
/// it belongs to, its trainer and companion, its title and its fighters. Plain wire data.
/// </summary>
public sealed class QuestBattleData
{
    [JsonProperty("quest_objective_battle_id")]
    public string? QuestObjectiveBattleId { get; set; }

    [JsonProperty("quest_objective_id")]
    public string? QuestObjectiveId { get; set; }

    [JsonProperty("trainer_id")]
    public string? TrainerId { get; set; }

    [JsonProperty("secondary_trainer_id")]
    public string? CompanionId { get; set; }

    [JsonProperty("localization_id")]
    public string? LocalizationId { get; set; }

    [JsonProperty("fighters")]
    public List<QuestBattleFighterInstance> QuestFighters { get; set; } = new();

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => QuestFighters ??= new();
}
