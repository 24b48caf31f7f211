using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// One quest of a snapshot with its progress, its current phase and the fighters it plays with. Plain wire data.
/// </summary>
public sealed class QuestData : AdventureCutsceneBase
{
    [JsonProperty("quest_id")]
    public string? QuestId { get; set; }

    /// <summary>The text id of the quest's title and texts.</summary>
    [JsonProperty("localization_id")]
    public string? LocalizationId { get; set; }

    [JsonProperty("adventure_id")]
    public string? AdventureId { get; set; }

    [JsonProperty("dimension_id")]
    public string? DimensionId { get; set; }

    [JsonProperty("order")]
    public int Order { get; set; }

    [JsonProperty("status")]
    public eUserAdventureStatus Status { get; set; }

    [JsonProperty("unlock_requirements")]
    public List<UnlockRequirement> UnlockRequirements { get; set; } = new();

    [JsonProperty("rewards")]
    public List<RewardInfo> Rewards { get; set; } = new();

    /// <summary>Portal currency needed to start the quest.</summary>
    [JsonProperty("portal_hop_energy_cost")]
    public int PortalCost { get; set; }

    [JsonProperty("current_phase")]
    public PhaseData? CurrentPhase { get; set; }

    /// <summary>The quest belongs to the first-time guidance.</summary>
    [JsonProperty("is_ftue")]
    public bool IsFtue { get; set; }

    /// <summary>The quest starts without team selection.</summary>
    [JsonProperty("is_forced_fighter")]
    public bool TeamSelectDisabled { get; set; }

    /// <summary>The quest's own fighters, shown by the quest overlay.</summary>
    [JsonProperty("fighters")]
    public List<FighterResponseInfoFull> Fighters { get; set; } = new();

    [JsonProperty("can_progress_state")]
    public bool CanProgress { get; set; }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        Rewards ??= new();
        UnlockRequirements ??= new();
        Fighters ??= new();
    }
}
