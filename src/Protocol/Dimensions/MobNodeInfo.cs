using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>
/// A mob's design data: design id, model, how it wanders and aggroes (raw objects whose "type" says which record
/// they are; absent = none), the battles it can start and its respawn range in seconds. Plain wire data.
/// </summary>
public sealed class MobNodeInfo
{
    [JsonProperty("mob_id")]
    public string MobId { get; set; } = "";

    [JsonProperty("asset_id")]
    public string AssetId { get; set; } = "";

    [JsonProperty("movement", NullValueHandling = NullValueHandling.Ignore)]
    public JObject? Movement { get; set; }

    [JsonProperty("aggro", NullValueHandling = NullValueHandling.Ignore)]
    public JObject? Aggro { get; set; }

    [JsonProperty("battles")]
    public List<BattleInfo> Battles { get; set; } = new();

    [JsonProperty("respawn_min_secs")]
    public float RespawnMinSecs { get; set; }

    [JsonProperty("respawn_max_secs")]
    public float RespawnMaxSecs { get; set; }
}
