using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>
/// The battle half of the content set, checked by <see cref="BattleContentLoader"/>: fighter designs, trainers,
/// the starting roster and default teams, arenas, mob and quest battles, and the leagues. Immutable and shared by
/// every request.
/// </summary>
public sealed class BattleContent
{
    private readonly Dictionary<string, FighterDefinition> _fighters;
    private readonly Dictionary<string, BattleDefinition> _battles;
    private readonly Dictionary<string, ArenaDefinition> _arenasByAsset;

    public BattleContent(IEnumerable<FighterDefinition> fighters, TrainerTable trainers, RosterTable roster, BattleTable battles,
        LeagueTable leagues)
    {
        _fighters = fighters.ToDictionary(f => f.FighterId, StringComparer.Ordinal);
        _battles = battles.Battles.ToDictionary(b => b.BattleId, StringComparer.Ordinal);
        _arenasByAsset = battles.Arenas.ToDictionary(a => a.AssetId, StringComparer.Ordinal);
        Trainers = trainers;
        Roster = roster;
        WorldArena = battles.Arenas.First(a => a.ArenaId == battles.WorldArenaId);
        LeagueRules = leagues;
        Leagues = leagues.Leagues.OrderBy(l => l.Tier).ToList();
    }

    public TrainerTable Trainers { get; }

    public RosterTable Roster { get; }

    /// <summary>The arena of world-map battles.</summary>
    public ArenaDefinition WorldArena { get; }

    public LeagueTable LeagueRules { get; }

    /// <summary>The leagues by tier, lowest first.</summary>
    public IReadOnlyList<LeagueDefinition> Leagues { get; }

    public IReadOnlyCollection<FighterDefinition> Fighters => _fighters.Values;

    public bool TryGetFighter(string id, out FighterDefinition fighter) => _fighters.TryGetValue(id, out fighter!);

    /// <summary>A design the content guarantees (a roster entry, a battle's fighter); fails loudly otherwise.</summary>
    public FighterDefinition Fighter(string id) =>
        _fighters.TryGetValue(id, out var f) ? f : throw new InvalidOperationException($"fighter {id} is not in the content set");

    /// <summary>A content battle of the given kind.</summary>
    public bool TryGetBattle(string id, eBattleType type, out BattleDefinition battle) =>
        _battles.TryGetValue(id, out battle!) && battle.BattleType == type;

    /// <summary>The battle that wins an objective, or null when none is bound to it.</summary>
    public BattleDefinition? BattleForObjective(string objectiveId) =>
        _battles.Values.FirstOrDefault(b => b.ObjectiveId == objectiveId);

    public bool IsArena(string assetId) => _arenasByAsset.ContainsKey(assetId);

    /// <summary>Whether players may put the fighter in a team: false only for a roster fighter marked so.</summary>
    public bool IsAvailableToUser(string fighterId) =>
        Roster.Fighters.FirstOrDefault(e => string.Equals(e.FighterId, fighterId, StringComparison.Ordinal))?.AvailableToUser ?? true;

    /// <summary>The content default team of a pool.</summary>
    public IReadOnlyList<string> DefaultTeam(BattleService.eFighterPool pool) => Roster.DefaultTeams[pool.ToString()];

    /// <summary>The highest league whose threshold the trophies reach.</summary>
    public LeagueDefinition LeagueFor(int trophies) => Leagues.Last(l => l.TrophyThreshold <= trophies);
}
