/*
 * Answers two GET routes from the server's content. The gacha list is built from that content
 * alone, while the bundles also depend on the player's stored tags and the request's time.
 */
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>The store's reads: the gacha list and the bundles the session's player is offered.</summary>
public static class StoreRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        // Build is synchronous, so its result is wrapped in a completed task of object to fit the
        // asynchronous handler shape.
        routes.Get(PlayerProfileService.GachaService.kGachasPath, RouteRules.Player, ctx => Task.FromResult<object>(GachaOffers.Build(ctx.Server.Content)));
        routes.Get(PlayerProfileService.StoreService.kBundlesPath, RouteRules.Player, BundlesAsync);
    }

    private static async Task<object> BundlesAsync(RequestContext ctx)
    {
        var tags = await new TagStore(ctx.Db).ListAsync(ctx.Player.UserId);
        return BundleOffers.Build(ctx.Server.Content, tags, ctx.Now);
    }
}
