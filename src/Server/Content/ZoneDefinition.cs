using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>A quest zone placed in a dimension: design id and trigger radius (null = the client's default). Immutable once loaded.</summary>
public sealed class ZoneDefinition : LayoutNodeDefinition
{
    [JsonProperty("zone_id", Required = Required.Always)]
    public string ZoneId { get; init; } = "";

    [JsonProperty("radius")]
    public float? Radius { get; init; }

    public override string DesignId => ZoneId;
}
