using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>dimensions.json: every dimension a quest phase can play in, with what its world map holds. Immutable once loaded.</summary>
public sealed class DimensionTable
{
    [JsonProperty("dimensions", Required = Required.Always)]
    public List<DimensionDefinition> Dimensions { get; init; } = new();
}
