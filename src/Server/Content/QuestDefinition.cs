using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>One quest of an adventure: its ids and texts, its place in the adventure (from 0), its costs and flags, its rewards, team and team demands, its story, and its phases in order.</summary>
public sealed class QuestDefinition : StoryDefinition
{
    [JsonProperty("quest_id", Required = Required.Always)]
    public string QuestId { get; init; } = "";

    [JsonProperty("localization_id", Required = Required.Always)]
    public string LocalizationId { get; init; } = "";

    [JsonProperty("dimension_id", Required = Required.Always)]
    public string DimensionId { get; init; } = "";

    [JsonProperty("order", Required = Required.Always)]
    public int Order { get; init; }

    [JsonProperty("portal_hop_energy_cost")]
    public int PortalHopEnergyCost { get; init; }

    [JsonProperty("auto_quest_currency_cost")]
    public int AutoQuestCurrencyCost { get; init; }

    [JsonProperty("max_quest_stars")]
    public int MaxQuestStars { get; init; }

    [JsonProperty("recommended_power_score")]
    public int RecommendedPowerScore { get; init; }

    [JsonProperty("is_ftue")]
    public bool IsFtue { get; init; }

    [JsonProperty("is_forced_fighter")]
    public bool IsForcedFighter { get; init; }

    /// <summary>What the first completion grants.</summary>
    [JsonProperty("first_time_rewards")]
    public List<RewardDefinition> FirstTimeRewards { get; init; } = new();

    /// <summary>What every later completion, and every auto-quest, grants.</summary>
    [JsonProperty("repeat_rewards")]
    public List<RewardDefinition> RepeatRewards { get; init; } = new();

    /// <summary>The fighters a forced quest plays with, in team order.</summary>
    [JsonProperty("team")]
    public List<string> Team { get; init; } = new();

    /// <summary>The team demands, as the quest preview sends them (without the verdict).</summary>
    [JsonProperty("restrictions")]
    public List<JObject> Restrictions { get; init; } = new();

    [JsonProperty("phases", Required = Required.Always)]
    public List<PhaseDefinition> Phases { get; init; } = new();
}
