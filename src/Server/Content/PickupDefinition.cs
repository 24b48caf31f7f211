using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>A pickup placed in a dimension: design id (several pickups may share one), template asset id and respawn range in seconds. Immutable once loaded.</summary>
public sealed class PickupDefinition : LayoutNodeDefinition
{
    [JsonProperty("pickup_id", Required = Required.Always)]
    public string PickupId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("respawn_min_secs", Required = Required.Always)]
    public float RespawnMinSecs { get; init; }

    [JsonProperty("respawn_max_secs", Required = Required.Always)]
    public float RespawnMaxSecs { get; init; }

    public override string DesignId => PickupId;

    public override string? NodeAssetId => AssetId;
}
