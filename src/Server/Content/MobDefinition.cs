using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>
/// A mob placed in a dimension: design id, model, how it wanders and aggroes (the wire objects, absent = none),
/// the mob battles it can start (ids in battles.json) and its respawn range in seconds. Immutable once loaded.
/// </summary>
public sealed class MobDefinition : LayoutNodeDefinition
{
    [JsonProperty("mob_id", Required = Required.Always)]
    public string MobId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("movement")]
    public JObject? Movement { get; init; }

    [JsonProperty("aggro")]
    public JObject? Aggro { get; init; }

    [JsonProperty("battle_ids", Required = Required.Always)]
    public List<string> BattleIds { get; init; } = new();

    [JsonProperty("respawn_min_secs", Required = Required.Always)]
    public float RespawnMinSecs { get; init; }

    [JsonProperty("respawn_max_secs", Required = Required.Always)]
    public float RespawnMaxSecs { get; init; }

    public override string DesignId => MobId;

    public override string? NodeAssetId => AssetId;
}
