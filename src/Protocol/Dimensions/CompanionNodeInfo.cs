using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>The companion's design data in a layout: the character model's asset id. Plain wire data.</summary>
public sealed class CompanionNodeInfo
{
    [JsonProperty("asset_id")]
    public string AssetId { get; set; } = "";
}
