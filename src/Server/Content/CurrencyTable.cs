using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file currencies.json: every currency a player holds.</summary>
public sealed class CurrencyTable
{
    [JsonProperty("currencies", Required = Required.Always)]
    public List<CurrencyDefinition> Currencies { get; init; } = new();
}
