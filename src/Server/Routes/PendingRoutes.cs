using Tarnwick.Server.Http;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The endpoints of the contract that this server does not offer yet (the other fighter routes, gacha pulls and
/// drop rates, the DNA shop, currency packs, refills and purchases, daily task claims, rewarded ads, and the debug
/// routes that depend on them). Each checks the session like a real endpoint and then answers
/// "ENDPOINT_NOT_AVAILABLE"; none pretends to have data.
/// </summary>
public static class PendingRoutes
{
    private static readonly (string Method, string Pattern)[] Player =
    [
        ("PUT", "calendar-service/daily-tasks/{taskId}/claim"),
        ("GET", "fighter-service/fighters/{fighterId}"),
        ("GET", "fighter-service/fighters/{fighterId}/item-level/{itemLevel}"),
        ("POST", "fighter-service/fighters/upgrade"),
        ("POST", "fighter-service/fighters/item-level/upgrade"),
        ("POST", "fighter-service/fighters/item-level-requirements/lock"),
        ("GET", "gacha-service/gachas/{gachaId}"),
        ("POST", "gacha-service/pull"),
        ("GET", "rewarded-ads-service/claim"),
        ("GET", "store-service/dna"),
        ("POST", "store-service/dna/purchase"),
        ("GET", "market-service/product-groups/store-soft-currency"),
        ("GET", "market-service/product-groups/store-premium"),
        ("POST", "market-service/starter-packs/seen"),
        ("GET", "market-service/refill-products"),
        ("GET", "market-service/refill-products/{productId}"),
        ("POST", "market-service/refill-products/purchase"),
        ("POST", "market-service/purchase"),
    ];

    private static readonly (string Method, string Pattern)[] Debug =
    [
        ("GET", "debug-service/battles/quests"),
        ("GET", "debug-service/battles/mobs"),
        ("GET", "debug-service/fighters"),
        ("POST", "debug-service/users/{userId}/items"),
        ("POST", "debug-service/users/{userId}/fighters/{fighterId}"),
    ];

    public static IReadOnlyList<(string Method, string Pattern)> PlayerEndpoints => Player;

    public static IReadOnlyList<(string Method, string Pattern)> DebugEndpoints => Debug;

    public static void Map(GameRouteBuilder routes, bool allowDebug)
    {
        foreach (var (method, pattern) in Player)
            routes.NotYet(method, pattern, RouteRules.Player);
        if (!allowDebug)
            return;
        foreach (var (method, pattern) in Debug)
            routes.NotYet(method, pattern, RouteRules.Tester);
    }
}
