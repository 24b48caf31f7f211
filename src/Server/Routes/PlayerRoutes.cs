/*
 * Serves three GET routes for the session's player, whose id comes from the context and not from
 * the URL. Map hands the handlers to the route builder; each handler builds the stores or quest
 * steps it needs from the request context, and this class keeps nothing between requests.
 */
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Quests;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>The player's currencies (recharge applied) and items, feature tags and the quests an item is found in, all read-only.</summary>
public static class PlayerRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(PlayerProfileService.ItemService.kItemsPath, RouteRules.Player, ItemsAsync);
        routes.Get(PlayerProfileService.TagService.kTagsPath, RouteRules.Player, TagsAsync);
        routes.Get("item-service/items/{itemId}/sources", RouteRules.Player, SourcesAsync);
    }

    private static async Task<object> SourcesAsync(RequestContext ctx)
    {
        // The item is resolved before the quest progress is loaded, so an unknown id is refused
        // without reading the player's rows.
        if (!ctx.Server.Content.TryGetItem(ctx.Id("itemId"), out var item))
            throw QuestRefusals.NotFound("unknown item");
        return ItemSources.For(await new QuestSteps(ctx).LoadAsync(), item);
    }

    private static async Task<object> ItemsAsync(RequestContext ctx)
    {
        var stored = await new CurrencyStore(ctx.Db).ListAsync(ctx.Player.UserId);
        var items = await new ItemStore(ctx.Db).CountsAsync(ctx.Player.UserId);
        var content = ctx.Server.Content;
        // The stored currencies are not sent as read: Current first works them out for
        // ctx.NowSecs, and that result is not written back here.
        return PlayerInventory.ToWire(content, PlayerInventory.Current(content, stored, ctx.NowSecs), items);
    }

    private static async Task<object> TagsAsync(RequestContext ctx) =>
        new PlayerProfileService.TagService.UserTagsResponse { UserTags = await new TagStore(ctx.Db).ListAsync(ctx.Player.UserId) };
}
