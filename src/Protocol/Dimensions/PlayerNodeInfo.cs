using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>The player's design data in a layout: the character model's asset id. Plain wire data.</summary>
public sealed class PlayerNodeInfo
{
    [JsonProperty("asset_id")]
    public string AssetId { get; set; } = "";
}
