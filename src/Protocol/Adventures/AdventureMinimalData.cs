using Newtonsoft.Json;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Adventures;

/// <summary>One entry of the adventure list (GET quest-service/adventures). Plain wire data.</summary>
public sealed class AdventureMinimalData
{
    [JsonProperty("adventure_id")]
    public string? Id { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("order")]
    public int Order { get; set; }

    [JsonProperty("current_quest_stars")]
    public int QuestStarsObtained { get; set; }

    [JsonProperty("max_quest_stars")]
    public int QuestStarsMax { get; set; }

    [JsonProperty("status")]
    public eUserAdventureStatus Status { get; set; }

    [JsonIgnore]
    public bool IsLocked => Status == eUserAdventureStatus.LOCKED;

    /// <summary>Every star of the adventure is obtained (or more).</summary>
    [JsonIgnore]
    public bool IsComplete => QuestStarsObtained >= QuestStarsMax;
}
