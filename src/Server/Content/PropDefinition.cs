using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>A prop placed in a dimension: design id and template asset id. Immutable once loaded.</summary>
public sealed class PropDefinition : LayoutNodeDefinition
{
    [JsonProperty("prop_id", Required = Required.Always)]
    public string PropId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    public override string DesignId => PropId;

    public override string? NodeAssetId => AssetId;
}
