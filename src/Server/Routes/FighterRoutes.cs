using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The fighter service's lists of the player's fighters: subset "user" gives every fighter row of the player, owned
/// or not, as a full record; subset "roster" gives every fighter of the roster, locked ones included, as a roster
/// record. Any other subset is refused.
/// </summary>
public static class FighterRoutes
{
    public const string UserSubset = "user";
    public const string RosterSubset = "roster";

    public static void Map(GameRouteBuilder routes) =>
        routes.Get(PlayerProfileService.FighterService.kFightersPath, RouteRules.Player, FightersAsync);

    private static Task<object> FightersAsync(RequestContext ctx)
    {
        var subset = ctx.Http.Request.Query["subset"];
        return subset.Count == 1 ? subset[0] switch
        {
            UserSubset => UserFightersAsync(ctx),
            RosterSubset => RosterAsync(ctx),
            _ => throw UnknownSubset(),
        } : throw UnknownSubset();
    }

    private static RequestRejectedException UnknownSubset() =>
        new(ErrorCodes.InvalidRequest, StatusCodes.Status400BadRequest, "unknown fighter subset");

    private static async Task<object> UserFightersAsync(RequestContext ctx)
    {
        var content = ctx.Server.Content;
        await StarterRoster.EnsureAsync(content, ctx.Db, ctx.Player.UserId, ctx.NowSecs);
        var rows = await new PlayerFighterStore(ctx.Db).ListAsync(ctx.Player.UserId);
        var records = new FighterDataContainerFull();
        foreach (var row in rows)
            if (content.Battles.TryGetFighter(row.FighterId, out var design))
                records.Fighters.Add(UserFighterRecords.Build(design, row, content.Battles.IsAvailableToUser(row.FighterId)));
        return records;
    }

    private static async Task<object> RosterAsync(RequestContext ctx)
    {
        var rows = await new PlayerFighterStore(ctx.Db).ListAsync(ctx.Player.UserId);
        var items = await new ItemStore(ctx.Db).CountsAsync(ctx.Player.UserId);
        return RosterRecords.Build(ctx.Server.Content, rows, items);
    }
}
