using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>A pickup's design data: design id, template asset id and respawn range in seconds. Plain wire data.</summary>
public sealed class PickupNodeInfo
{
    [JsonProperty("pickup_id")]
    public string PickupId { get; set; } = "";

    [JsonProperty("asset_id")]
    public string AssetId { get; set; } = "";

    [JsonProperty("respawn_min_secs")]
    public float RespawnMinSecs { get; set; }

    [JsonProperty("respawn_max_secs")]
    public float RespawnMaxSecs { get; set; }
}
