/*
 * Carries one adventure's wire fields on top of the story fields it inherits; when Json.NET has
 * filled them, the base class's callback derives the cutscene kinds and dialogue lines, and the
 * callback here restores missing lists.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Adventures;

/// <summary>One adventure of a snapshot with its progress and its current quest. Plain wire data.</summary>
public sealed class AdventureData : AdventureCutsceneBase
{
    [JsonProperty("adventure_id")]
    public string? AdventureId { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("dimension_id")]
    public string? DimensionId { get; set; }

    [JsonProperty("order")]
    public int Order { get; set; }

    [JsonProperty("rewards")]
    public List<RewardInfo> Rewards { get; set; } = new();

    [JsonProperty("unlock_requirements")]
    public List<UnlockRequirement> UnlockRequirements { get; set; } = new();

    [JsonProperty("status")]
    public eUserAdventureStatus Status { get; set; }

    [JsonProperty("can_progress_state")]
    public bool CanProgress { get; set; }

    [JsonProperty("completed_quest_ids")]
    public List<string> CompletedQuestIds { get; set; } = new();

    /// <summary>
    /// Stays null when the JSON has no current quest, since the callback below does not fill it in.
    /// </summary>
    [JsonProperty("current_quest")]
    public QuestData? CurrentQuest { get; set; }

    [JsonProperty("total_quests")]
    public int TotalQuests { get; set; }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        // The initializers only cover an absent key; an explicit null, as in "rewards": null,
        // overwrites the empty list, so it is replaced here. Null entries inside a list are kept.
        Rewards ??= new();
        UnlockRequirements ??= new();
        CompletedQuestIds ??= new();
    }
}
