using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One DNA level-up: the pieces it needs and its price in the level-up currency. Immutable once loaded.</summary>
public sealed class FighterLevelStep
{
    [JsonProperty("dna_required", Required = Required.Always)]
    public int DnaRequired { get; init; }

    [JsonProperty("currency_cost", Required = Required.Always)]
    public int CurrencyCost { get; init; }
}
