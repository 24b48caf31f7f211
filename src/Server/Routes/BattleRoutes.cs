using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The battle service: the arena of world-map battles, the saved team of each pool (saved as 1 to 3 different
/// fighters the player owns and may use; read back in saved order, empty when never saved) and the leagues by tier with the
/// fighters each one introduces.
/// </summary>
public static class BattleRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(BattleService.kArenaPath, RouteRules.Player, ArenaAsync);
        routes.Put<JObject>(BattleService.kFighterSelectionPath, RouteRules.PlayerWrite, SaveTeamAsync);
        routes.Get("battle-service/fighters/{pool}", RouteRules.Player, TeamAsync);
        routes.Get(BattleService.kLeaguesPath, RouteRules.Player, LeaguesAsync);
    }

    private static Task<object> ArenaAsync(RequestContext ctx)
    {
        var arena = ctx.Server.Content.Battles.WorldArena;
        return Task.FromResult<object>(new BattleService.ArenaDataResponse { ArenaId = arena.ArenaId, ArenaAssetId = arena.AssetId });
    }

    /// <summary>
    /// The body is read by hand so that a pool that is not one of the three names is told apart ("NOT_FOUND") from a
    /// malformed team ("INVALID_REQUEST").
    /// </summary>
    private static async Task<object> SaveTeamAsync(RequestContext ctx, JObject body)
    {
        var pool = Pool(body["battle_type"] is JValue { Type: JTokenType.String } name ? (string?)name : null);
        var ids = Team(body["fighter_selection"]);
        await StarterRoster.EnsureAsync(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs);
        var battles = ctx.Server.Content.Battles;
        var owned = (await new PlayerFighterStore(ctx.Db).ListAsync(ctx.Player.UserId))
            .Where(f => f.IsOwned && battles.IsAvailableToUser(f.FighterId)).Select(f => f.FighterId).ToHashSet(StringComparer.Ordinal);
        if (!ids.All(owned.Contains))
            throw Invalid("a team holds only fighters the player owns and may use");
        await new TeamSelectionStore(ctx.Db).SaveAsync(ctx.Player.UserId, pool, ids);
        return new EmptyResponseDataContent();
    }

    /// <summary>1 to 3 different fighter ids of the id shape.</summary>
    private static List<string> Team(JToken? selection)
    {
        var ids = selection is JArray list && list.All(t => t.Type == JTokenType.String) ? list.Values<string>().Select(id => id!).ToList() : [];
        if (ids.Count is < 1 or > Quests.QuestTeam.MaxFighters || ids.Any(id => !ResourceIds.IsValid(id)) ||
            ids.Distinct(StringComparer.Ordinal).Count() != ids.Count)
            throw Invalid("a team is 1 to 3 different fighter ids");
        return ids;
    }

    /// <summary>The pool's name, exactly one of the three.</summary>
    private static string Pool(string? name) =>
        name != null && Enum.GetNames<BattleService.eFighterPool>().Contains(name, StringComparer.Ordinal) ? name : throw NotFound("unknown pool");

    private static async Task<object> TeamAsync(RequestContext ctx)
    {
        var pool = Pool(ctx.Http.Request.RouteValues["pool"] as string);
        return new BattleService.FighterSelectionResponse { FighterSelection = await new TeamSelectionStore(ctx.Db).LoadAsync(ctx.Player.UserId, pool) };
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
