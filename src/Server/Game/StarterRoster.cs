using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// The fighters an account starts with: given at registration, and to an account made before fighters were
/// stored (one without a single fighter row) when it first saves a team or starts a battle. Stateless.
/// </summary>
public static class StarterRoster
{
    public static async Task GiveAsync(ServerContent content, UnitOfWork db, string userId, long nowSecs)
    {
        var fighters = new PlayerFighterStore(db);
        foreach (var f in content.Battles.Roster.Fighters)
            await fighters.AddAsync(userId, f.FighterId, f.DnaLevel, f.DnaPieces, nowSecs);
    }

    public static async Task EnsureAsync(ServerContent content, UnitOfWork db, string userId, long nowSecs)
    {
        if ((await new PlayerFighterStore(db).ListAsync(userId)).Count == 0)
            await GiveAsync(content, db, userId, nowSecs);
    }
}
