using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>One reward of a reward answer: what was granted and what the player received.</summary>
public sealed class RewardInfo
{
    [JsonProperty("request")]
    public RewardInfoRequest? Request { get; set; }

    [JsonProperty("response")]
    public RewardInfoResponse? Response { get; set; }
}
