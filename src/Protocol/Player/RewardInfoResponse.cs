using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>The received half of a reward: the amount received and the total held afterwards.</summary>
public sealed class RewardInfoResponse
{
    [JsonProperty("reward_type")]
    public eInvEntryType RewardType { get; set; }

    [JsonProperty("reward_id")]
    public string? RewardId { get; set; }

    [JsonProperty("amount_received")]
    public int AmountReceived { get; set; }

    [JsonProperty("count")]
    public int Count { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("meta")]
    public RewardMetaData? MetaData { get; set; }
}
