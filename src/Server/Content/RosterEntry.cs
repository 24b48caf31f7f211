using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One starting fighter of a new account and its DNA level. Immutable once loaded.</summary>
public sealed class RosterEntry
{
    [JsonProperty("fighter_id", Required = Required.Always)]
    public string FighterId { get; init; } = "";

    [JsonProperty("dna_level", Required = Required.Always)]
    public int DnaLevel { get; init; }
}
