using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file bundles.json: the timed, purchase-limited bundles of the store, in display order.</summary>
public sealed class BundleTable
{
    [JsonProperty("bundles", Required = Required.Always)]
    public List<BundleDefinition> Bundles { get; init; } = new();
}
