using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One arena: its id and the scene asset id the client loads. Immutable once loaded.</summary>
public sealed class ArenaDefinition
{
    [JsonProperty("arena_id", Required = Required.Always)]
    public string ArenaId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";
}
