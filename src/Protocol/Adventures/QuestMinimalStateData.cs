/*
 * Adds status, stars and recommendations to the shared quest fields; after reading, the base
 * callback repairs the rewards, then the callback here repairs the two lists declared here.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Progress;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Adventures;

/// <summary>One entry of an adventure's quest list (GET quest-service/adventures/{id}/quests). Plain wire data.</summary>
public sealed class QuestMinimalStateData : QuestBaseData
{
    [JsonProperty("parent_adventure_order")]
    public int ParentAdventureOrder { get; set; }

    [JsonProperty("status")]
    public eUserAdventureStatus Status { get; set; }

    [JsonProperty("unlock_requirements")]
    public List<UnlockRequirement> UnlockRequirements { get; set; } = new();

    [JsonProperty("current_quest_stars")]
    public int QuestStarsObtained { get; set; }

    [JsonProperty("max_quest_stars")]
    public int QuestStarsTotal { get; set; }

    [JsonProperty("recommended_power_score")]
    public int RecommendedPowerScore { get; set; }

    [JsonProperty("recommended_affinities")]
    public List<eAffinity> RecommendedAffinities { get; set; } = new();

    /// <summary>
    /// Follows the received status alone: UnlockRequirements is not consulted, so unmet
    /// requirements do not lock a quest whose status says otherwise.
    /// </summary>
    [JsonIgnore]
    public bool IsLocked => Status == eUserAdventureStatus.LOCKED;

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        // A null sent for either list replaces its initializer; a missing key leaves the empty
        // list in place.
        UnlockRequirements ??= new();
        RecommendedAffinities ??= new();
    }
}
