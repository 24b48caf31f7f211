using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>A prop's design data: design id and template asset id. Plain wire data.</summary>
public sealed class EnvironmentPropNodeInfo
{
    [JsonProperty("prop_id")]
    public string PropId { get; set; } = "";

    [JsonProperty("asset_id")]
    public string AssetId { get; set; } = "";
}
