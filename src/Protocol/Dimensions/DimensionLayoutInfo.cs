using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>
/// The world-map layout of the player's current dimension, answer of the layout route: the player's start, the
/// companion (absent when the layout has none), every other node, and the dimension and region the map loads.
/// Plain wire data written by the server and read by the world map.
/// </summary>
public sealed class DimensionLayoutInfo
{
    /// <summary>The region asset id that means "no region scene".</summary>
    public const string kDefaultRegion = "Default";

    [JsonProperty("player", Required = Required.Always)]
    public PlayerLayoutData Player { get; set; } = new();

    [JsonProperty("companion", NullValueHandling = NullValueHandling.Ignore)]
    public CompanionLayoutData? Companion { get; set; }

    [JsonProperty("nodes", Required = Required.Always)]
    public DimensionLayoutInfoNodes Nodes { get; set; } = new();

    [JsonProperty("dimension_id")]
    public string DimensionId { get; set; } = "";

    [JsonProperty("dimension_asset_id")]
    public string DimensionAssetId { get; set; } = "";

    [JsonProperty("region_id")]
    public string RegionId { get; set; } = "";

    [JsonProperty("region_asset_id")]
    public string RegionAssetId { get; set; } = "";
}
