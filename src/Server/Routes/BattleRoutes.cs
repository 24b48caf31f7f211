using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The battle service: the arena of world-map battles, the saved team of each pool (saved as 1 to 3 different
/// fighters the player owns; read back in saved order, empty when never saved) and the leagues by tier with the
/// fighters each one introduces.
/// </summary>
public static class BattleRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(BattleService.kArenaPath, RouteRules.Player, ArenaAsync);
        routes.Put<BattleService.FighterSelectionRequest>(BattleService.kFighterSelectionPath, RouteRules.PlayerWrite, SaveTeamAsync);
        routes.Get("battle-service/fighters/{pool}", RouteRules.Player, TeamAsync);
        routes.Get(BattleService.kLeaguesPath, RouteRules.Player, LeaguesAsync);
    }

    private static Task<object> ArenaAsync(RequestContext ctx)
    {
        var arena = ctx.Server.Content.Battles.WorldArena;
        return Task.FromResult<object>(new BattleService.ArenaDataResponse { ArenaId = arena.ArenaId, ArenaAssetId = arena.AssetId });
    }

    private static async Task<object> SaveTeamAsync(RequestContext ctx, BattleService.FighterSelectionRequest body)
    {
        if (!Enum.IsDefined(body.BattleType))
            throw NotFound("unknown pool");
        var ids = body.FighterSelection ?? [];
        if (ids.Count is < 1 or > QuestRoutes.MaxFighters || ids.Any(id => !ResourceIds.IsValid(id)) ||
            ids.Distinct(StringComparer.Ordinal).Count() != ids.Count)
            throw Invalid("a team is 1 to 3 different fighter ids");
        var owned = (await new PlayerFighterStore(ctx.Db).ListAsync(ctx.Player.UserId)).Where(f => f.IsOwned).Select(f => f.FighterId)
            .ToHashSet(StringComparer.Ordinal);
        if (!ids.All(owned.Contains))
            throw Invalid("a team holds only fighters the player owns");
        await new TeamSelectionStore(ctx.Db).SaveAsync(ctx.Player.UserId, body.BattleType.ToString(), ids);
        return new EmptyResponseDataContent();
    }

    private static async Task<object> TeamAsync(RequestContext ctx)
    {
        var pool = ctx.Http.Request.RouteValues["pool"] as string;
        if (!Enum.GetNames<BattleService.eFighterPool>().Contains(pool, StringComparer.Ordinal))
            throw NotFound("unknown pool");
        return new BattleService.FighterSelectionResponse { FighterSelection = await new TeamSelectionStore(ctx.Db).LoadAsync(ctx.Player.UserId, pool!) };
    }

    private static Task<object> LeaguesAsync(RequestContext ctx)
    {
        var battles = ctx.Server.Content.Battles;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var leagues = new List<LeagueInfo>();
        foreach (var league in battles.Leagues)
        {
            var info = new LeagueInfo { Id = league.LeagueId, AssetId = league.AssetId, Tier = league.Tier, TrophyThreshold = league.TrophyThreshold };
            foreach (var entry in league.Roster)
                if (seen.Add(entry.FighterId))
                {
                    var fighter = battles.Fighter(entry.FighterId);
                    info.NewDuplons.Add(new FighterRarityInstance { AssetId = fighter.AssetId, Rarity = fighter.Rarity });
                }
            leagues.Add(info);
        }
        return Task.FromResult<object>(leagues);
    }

    private static RequestRejectedException NotFound(string reason) => new(ErrorCodes.NotFound, StatusCodes.Status404NotFound, reason);

    private static RequestRejectedException Invalid(string reason) => new(ErrorCodes.InvalidRequest, StatusCodes.Status400BadRequest, reason);
}
