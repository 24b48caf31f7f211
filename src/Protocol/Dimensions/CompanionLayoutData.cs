using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>The companion of a layout: whether it is hidden (it still exists and follows) and its character model. Plain wire data.</summary>
public sealed class CompanionLayoutData
{
    [JsonProperty("hide")]
    public bool Hide { get; set; }

    [JsonProperty("node_info")]
    public CompanionNodeInfo NodeInfo { get; set; } = new();
}
