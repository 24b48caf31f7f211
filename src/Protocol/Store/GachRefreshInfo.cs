using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>The refresh state of a free gacha offer: claimed or not, and the seconds until it is available again.</summary>
public sealed class GachRefreshInfo
{
    [JsonProperty("claimed")]
    public bool Claimed { get; set; }

    [JsonProperty("refresh_time")]
    public int? RefreshTime { get; set; }
}
