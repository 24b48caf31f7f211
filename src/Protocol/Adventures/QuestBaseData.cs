/*
 * Holds the fields that quest list entries and quest previews have in common, and repairs the
 * reward list once Json.NET has filled a record.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Adventures;

/// <summary>What the quest service's list and preview records of a quest share. Plain wire data.</summary>
public abstract class QuestBaseData
{
    [JsonProperty("quest_id")]
    public string? Id { get; set; }

    [JsonProperty("localization_id")]
    public string? LocalisationId { get; set; }

    [JsonProperty("dimension_id")]
    public string? DimensionId { get; set; }

    [JsonProperty("adventure_id")]
    public string? AdventureId { get; set; }

    [JsonProperty("order")]
    public int Order { get; set; }

    [JsonProperty("rewards")]
    public List<RewardInfo> Rewards { get; set; } = new();

    /// <summary>
    /// An explicit JSON null overwrites the initializer, so it becomes an empty list here; Json.NET
    /// runs this for derived records too, before their own callback.
    /// </summary>
    [OnDeserialized]
    internal void OnBaseDeserialized(StreamingContext context) => Rewards ??= new();
}
