using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>The granted half of a reward: kind, id (a currency's member name, a fighter id …), quantity and icon.</summary>
public sealed class RewardInfoRequest
{
    [JsonProperty("reward_type")]
    public eInvEntryType RewardType { get; set; }

    [JsonProperty("reward_id")]
    public string? RewardId { get; set; }

    [JsonProperty("quantity")]
    public int Quantity { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("meta")]
    public RewardMetaData? MetaData { get; set; }
}
