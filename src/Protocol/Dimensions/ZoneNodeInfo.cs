using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>A quest zone's design data: its design id and the radius of its trigger area (left out = 1). Plain wire data.</summary>
public sealed class ZoneNodeInfo
{
    [JsonProperty("zone_id")]
    public string ZoneId { get; set; } = "";

    [JsonProperty("radius", NullValueHandling = NullValueHandling.Ignore)]
    public float? Radius { get; set; }
}
