using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// One league: id, visual asset, tier (from 1), the trophies that reach it, the rewards for reaching it and the
/// fighters its quick battles draw opponents from. Immutable once loaded.
/// </summary>
public sealed class LeagueDefinition
{
    [JsonProperty("league_id", Required = Required.Always)]
    public string LeagueId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("tier", Required = Required.Always)]
    public int Tier { get; init; }

    [JsonProperty("trophy_threshold", Required = Required.Always)]
    public int TrophyThreshold { get; init; }

    [JsonProperty("rewards")]
    public List<RewardDefinition> Rewards { get; init; } = new();

    [JsonProperty("roster", Required = Required.Always)]
    public List<BattleFighterEntry> Roster { get; init; } = new();
}
