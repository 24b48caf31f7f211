using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The dimension service: the layout of the dimension the running phase plays in (or, until a completed quest's
/// completion is acknowledged, of the quest's last phase, where its end plays), and the player's pose in it.
/// The pose is answered as saved only when it was saved in the same dimension and phase; otherwise the layout's
/// start is answered with reset_user_position true. A pose save must carry the id of the dimension it was taken
/// in, a finite position inside the dimension's bounds and Euler angles within 0 to 360, and needs a running quest
/// in that dimension: a pose of a dimension the player has since left is a conflict, never filed under the new one.
/// A refused save changes nothing.
/// </summary>
public static class DimensionRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(DimensionService.kLayoutPath, RouteRules.Player, LayoutAsync);
        routes.Get(DimensionService.kLayoutContextPath, RouteRules.Player, ContextAsync);
        routes.Post<JObject>(DimensionService.kLayoutContextPath, RouteRules.PlayerWrite, SaveContextAsync);
    }

    private static async Task<AdventureProgress> ProgressAsync(RequestContext ctx) =>
        new(ctx.Server.Content, await new AdventureStore(ctx.Db).LoadAsync(ctx.Player.UserId));

    private static async Task<RunningPhase?> RunningAsync(RequestContext ctx) => RunningPhase.Of(await ProgressAsync(ctx), ctx.Server.Content);

    /// <summary>Where the player is: the running phase, or the end of a quest whose completion is still to be acknowledged.</summary>
    private static async Task<RunningPhase?> PlacedAsync(RequestContext ctx) => RunningPhase.PlaceOf(await ProgressAsync(ctx), ctx.Server.Content);

    private static async Task<object> LayoutAsync(RequestContext ctx) =>
        await PlacedAsync(ctx) is { } running
            ? DimensionLayoutBuilder.Build(running.Dimension, running.Phase.PhaseId, ctx.Server.Content.Battles)
            : DimensionLayoutBuilder.Empty();

    private static async Task<object> ContextAsync(RequestContext ctx)
    {
        if (await PlacedAsync(ctx) is not { } running)
            return new DimensionService.DimensionContextResponse { LayoutId = "", ResetUserPosition = true };
        var saved = await new LayoutContextStore(ctx.Db).LoadAsync(ctx.Player.UserId);
        var start = running.Dimension.Player;
        var same = saved != null && saved.DimensionId == running.Dimension.DimensionId && saved.PhaseId == running.Phase.PhaseId;
        return new DimensionService.DimensionContextResponse
        {
            LayoutId = running.Dimension.DimensionId,
            ResetUserPosition = !same,
            Position = same ? saved!.Position : start.Position,
            EulerRotation = same ? saved!.EulerRotation : start.EulerRotation,
        };
    }

    private static async Task<object> SaveContextAsync(RequestContext ctx, JObject body)
    {
        var dimensionId = JsonBodyFields.Text(body, "layout_id");
        var position = JsonBodyFields.FiniteVector(body, "position");
        var rotation = JsonBodyFields.FiniteVector(body, "rotation");
        if (!PoseRules.IsEuler(rotation))
            throw JsonBodyFields.Bad("rotation");
        var running = await RunningAsync(ctx)
                      ?? throw new RequestRejectedException(ErrorCodes.ConflictError, StatusCodes.Status409Conflict, "no quest is being played");
        if (dimensionId != running.Dimension.DimensionId)
            throw new RequestRejectedException(ErrorCodes.ConflictError, StatusCodes.Status409Conflict, "the pose is of a dimension no longer played");
        if (!running.Dimension.Bounds.Contains(position))
            throw JsonBodyFields.Bad("position");
        var pose = new StoredLayoutContext(running.Dimension.DimensionId, running.Phase.PhaseId, position, rotation);
        await new LayoutContextStore(ctx.Db).SaveAsync(ctx.Player.UserId, pose, ctx.NowSecs);
        return new EmptyResponseDataContent();
    }
}
