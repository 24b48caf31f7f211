using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// One starting fighter of a new account: its DNA level (0 for a fighter the account knows but does not own yet), its DNA pieces and
/// whether the player may put it in a team at all. Immutable once loaded.
/// </summary>
public sealed class RosterEntry
{
    [JsonProperty("fighter_id", Required = Required.Always)]
    public string FighterId { get; init; } = "";

    [JsonProperty("dna_level", Required = Required.Always)]
    public int DnaLevel { get; init; }

    /// <summary>The DNA pieces the account starts with for this fighter.</summary>
    [JsonProperty("dna_pieces")]
    public int DnaPieces { get; init; }

    [JsonProperty("available_to_user")]
    public bool AvailableToUser { get; init; } = true;
}
