using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The fighter service's list of the player's fighters (subset "user"): every fighter row of the player, owned or
/// not, as a full record. Any other subset is refused.
/// </summary>
public static class FighterRoutes
{
    public const string UserSubset = "user";

    public static void Map(GameRouteBuilder routes) =>
        routes.Get(PlayerProfileService.FighterService.kFightersPath, RouteRules.Player, UserFightersAsync);

    private static async Task<object> UserFightersAsync(RequestContext ctx)
    {
        var subset = ctx.Http.Request.Query["subset"];
        if (subset.Count != 1 || !string.Equals(subset[0], UserSubset, StringComparison.Ordinal))
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, StatusCodes.Status400BadRequest, "unknown fighter subset");
        var content = ctx.Server.Content;
        await StarterRoster.EnsureAsync(content, ctx.Db, ctx.Player.UserId, ctx.NowSecs);
        var rows = await new PlayerFighterStore(ctx.Db).ListAsync(ctx.Player.UserId);
        var records = new FighterDataContainerFull();
        foreach (var row in rows)
            if (content.Battles.TryGetFighter(row.FighterId, out var design))
                records.Fighters.Add(UserFighterRecords.Build(design, row, content.Battles.IsAvailableToUser(row.FighterId)));
        return records;
    }
}
