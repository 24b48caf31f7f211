using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Http;
using Tarnwick.Server.Quests;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The objective advance the world map posts for a node or dimension id ("node_id") and an integer "difference"
/// (<see cref="ObjectiveAdvance"/>). Answers the adventure snapshot, unchanged when the contact served no open
/// objective; a malformed or refused advance changes nothing.
/// </summary>
public static class ObjectiveRoutes
{
    public static void Map(GameRouteBuilder routes) =>
        routes.Post<JObject>(AdventureService.kObjectiveAdvancePath, RouteRules.PlayerWrite, AdvanceAsync);

    private static async Task<object> AdvanceAsync(RequestContext ctx, JObject body)
    {
        var node = JsonBodyFields.Text(body, "node_id");
        if (!ContentIds.IsValid(node))
            throw JsonBodyFields.Bad("node_id");
        var difference = JsonBodyFields.Integer(body, "difference");
        await new ObjectiveAdvance(ctx).AdvanceAsync(node!, difference);
        return await new QuestSteps(ctx).SnapshotAsync();
    }
}
