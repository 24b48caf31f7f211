using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>Answer of the auto quest: the rewards granted.</summary>
public sealed class AutoQuestRewardResponse
{
    [JsonProperty("rewards")]
    public List<RewardInfo> Rewards { get; set; } = new();
}
