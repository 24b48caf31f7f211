using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The objective advance the world map posts for a node or dimension id ("node_id") and an integer "difference".
/// Objective progress is not kept by this server yet: a well-formed advance matches nothing and answers the
/// player's adventure snapshot unchanged, which the client reads as "nothing happened"; a malformed one is refused.
/// </summary>
public static class ObjectiveRoutes
{
    public static void Map(GameRouteBuilder routes) =>
        routes.Post<JObject>(AdventureService.kObjectiveAdvancePath, RouteRules.Player, AdvanceAsync);

    private static async Task<object> AdvanceAsync(RequestContext ctx, JObject body)
    {
        if (!ContentIds.IsValid(JsonBodyFields.Text(body, "node_id")))
            throw JsonBodyFields.Bad("node_id");
        JsonBodyFields.Integer(body, "difference");
        var progress = new AdventureProgress(ctx.Server.Content, await new AdventureStore(ctx.Db).LoadAsync(ctx.Player.UserId));
        return progress.Snapshot(ctx.NowSecs);
    }
}
