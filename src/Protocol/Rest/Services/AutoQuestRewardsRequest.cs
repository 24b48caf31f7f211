using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>Body of the auto quest: the quest to complete automatically.</summary>
public sealed class AutoQuestRewardsRequest
{
    [JsonProperty("quest_id")]
    public string? QuestId { get; set; }
}
