using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// One pull option of a gacha: its id, the general text that titles its confirmation, how many capsules one pull
/// gives, its prices (none for a free pull) and whether a free pull comes back after a wait. Immutable once loaded.
/// </summary>
public sealed class GachaOptionDefinition
{
    [JsonProperty("id", Required = Required.Always)]
    public string Id { get; init; } = "";

    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; init; } = "";

    [JsonProperty("total_pulls", Required = Required.Always)]
    public int TotalPulls { get; init; }

    [JsonProperty("refreshable")]
    public bool Refreshable { get; init; }

    [JsonProperty("currency_costs", Required = Required.Always)]
    public List<PriceDefinition> CurrencyCosts { get; init; } = new();
}
