using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>A dimension's companion: its character model and the phases in which it follows the player unseen. Immutable once loaded.</summary>
public sealed class CompanionDefinition
{
    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("hidden_in")]
    public List<string> HiddenIn { get; init; } = new();
}
