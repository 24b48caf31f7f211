using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// leagues.json: the quick battle's trophies and soft currency for a win, the trophies a loss costs, and the
/// leagues by tier. Immutable once loaded.
/// </summary>
public sealed class LeagueTable
{
    [JsonProperty("win_trophies", Required = Required.Always)]
    public int WinTrophies { get; init; }

    [JsonProperty("win_soft_currency", Required = Required.Always)]
    public int WinSoftCurrency { get; init; }

    [JsonProperty("loss_trophies", Required = Required.Always)]
    public int LossTrophies { get; init; }

    [JsonProperty("leagues", Required = Required.Always)]
    public List<LeagueDefinition> Leagues { get; init; } = new();
}
