using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Dailies;

/// <summary>One reward of a calendar day; for a currency the reward id is its member name.</summary>
public sealed class DailyRewardCalendarReward
{
    [JsonProperty("daily_reward_id")]
    public string? DailyRewardId { get; set; }

    [JsonProperty("reward_type")]
    public eInvEntryType RewardType { get; set; }

    [JsonProperty("reward_id")]
    public string? RewardId { get; set; }

    [JsonProperty("quantity")]
    public int Quantity { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }
}
