using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file gachas.json: the gachas the store offers, in display order.</summary>
public sealed class GachaTable
{
    [JsonProperty("gachas", Required = Required.Always)]
    public List<GachaDefinition> Gachas { get; init; } = new();
}
