using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One adventure of the content set: its ids, its place among adventures (from 0) its completion rewards, its story and its quests in order.</summary>
public sealed class AdventureDefinition : StoryDefinition
{
    [JsonProperty("adventure_id", Required = Required.Always)]
    public string AdventureId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("dimension_id", Required = Required.Always)]
    public string DimensionId { get; init; } = "";

    [JsonProperty("order", Required = Required.Always)]
    public int Order { get; init; }

    /// <summary>What completing the adventure grants, once.</summary>
    [JsonProperty("rewards")]
    public List<RewardDefinition> Rewards { get; init; } = new();

    /// <summary>The quests; sorted by order once the content set is loaded.</summary>
    [JsonProperty("quests", Required = Required.Always)]
    public List<QuestDefinition> Quests { get; init; } = new();
}
