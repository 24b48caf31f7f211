using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// The server's whole snapshot of a player's adventure progress, the answer of every quest-service call that reads
/// or changes it. The adventure flow keeps the latest one; a new one replaces it. Plain wire data.
/// </summary>
public sealed class UserAdventureData
{
    [JsonProperty("completed_adventure_ids")]
    public List<string> CompletedAdventureIds { get; set; } = new();

    [JsonProperty("timestamp")]
    public int Timestamp { get; set; }

    /// <summary>The adventure being played; null when the player has none.</summary>
    [JsonProperty("current_adventure")]
    public AdventureData? ActiveAdventure { get; set; }

    [JsonProperty("adventure_rewards")]
    public List<RewardInfo> AdventureRewards { get; set; } = new();

    [JsonProperty("quest_rewards")]
    public List<RewardInfo> QuestRewards { get; set; } = new();

    /// <summary>The current quest of the current adventure, or null.</summary>
    [JsonIgnore]
    public QuestData? CurrentQuest => ActiveAdventure?.CurrentQuest;

    /// <summary>True when the current quest is being played or replayed.</summary>
    [JsonIgnore]
    public bool QuestInProgress => CurrentQuest?.Status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING;

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        CompletedAdventureIds ??= new();
        AdventureRewards ??= new();
        QuestRewards ??= new();
    }
}
