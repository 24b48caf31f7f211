using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// roster.json: the fighters a new account starts with (each at its DNA level) and the default team of each pool
/// ("quick", "quest", "debug"), used until the player saves one. Immutable once loaded.
/// </summary>
public sealed class RosterTable
{
    [JsonProperty("fighters", Required = Required.Always)]
    public List<RosterEntry> Fighters { get; init; } = new();

    [JsonProperty("default_teams", Required = Required.Always)]
    public Dictionary<string, List<string>> DefaultTeams { get; init; } = new();
}
