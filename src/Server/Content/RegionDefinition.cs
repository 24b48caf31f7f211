using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>A region scene laid over a dimension in the listed phases (every phase of the dimension when none is listed). Immutable once loaded.</summary>
public sealed class RegionDefinition
{
    [JsonProperty("region_id", Required = Required.Always)]
    public string RegionId { get; init; } = "";

    [JsonProperty("region_asset_id", Required = Required.Always)]
    public string RegionAssetId { get; init; } = "";

    [JsonProperty("phases")]
    public List<string> Phases { get; init; } = new();

    public bool AppliesIn(string phaseId) => Phases.Count == 0 || Phases.Contains(phaseId, StringComparer.Ordinal);
}
