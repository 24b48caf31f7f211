using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Store;

/// <summary>One reward of a bundle: its kind, id (a currency's member name, a fighter id …), quantity and icon.</summary>
public sealed class BundleProductReward
{
    [JsonProperty("reward_type")]
    public eInvEntryType RewardType { get; set; }

    [JsonProperty("reward_id")]
    public string? RewardId { get; set; }

    [JsonProperty("quantity")]
    public int Quantity { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }
}
