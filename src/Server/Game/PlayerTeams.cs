using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.BattleService;

namespace Tarnwick.Server.Game;

/// <summary>
/// The team a player fights with from a pool: the saved team (fighters the player still owns, in saved order),
/// else the fighters of the content's default team for that pool the player owns; empty when the player owns none of them. Lives for one request.
/// </summary>
public sealed class PlayerTeams(ServerContent content, UnitOfWork db, string userId)
{
    /// <summary>The team's fighters with their DNA and item levels, in slot order.</summary>
    public async Task<List<StoredFighter>> TeamAsync(eFighterPool pool)
    {
        var owned = (await new PlayerFighterStore(db).ListAsync(userId)).Where(f => f.IsOwned)
            .ToDictionary(f => f.FighterId, StringComparer.Ordinal);
        var saved = await new TeamSelectionStore(db).LoadAsync(userId, pool.ToString());
        var team = saved.Where(owned.ContainsKey).Select(id => owned[id]).ToList();
        if (team.Count > 0)
            return team;
        return content.Battles.DefaultTeam(pool).Where(owned.ContainsKey).Select(id => owned[id]).ToList();
    }
}
