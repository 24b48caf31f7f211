/*
 * Two kinds of check keep the pending routes in step with the server. The two theories send real
 * requests from hand-written path lists and compare the error codes, once with plain sessions and
 * once on a server set up for testers. The fact sends nothing: it reduces the same lists and the
 * server's own route table to a common shape and compares them. Adding, removing or building a
 * route therefore means editing a list here as well as the table.
 */
using System.Net;
using System.Text.RegularExpressions;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Endpoints of later features answer a clear "not available yet" and no data, after the usual session check (and,
/// for debug ones, the tester and path-player checks). The expected paths are listed here, apart from the server's
/// own table, so a path mistyped there fails.
/// </summary>
public class PendingRouteTests : OnePlayerServerTests
{
    /// <summary>
    /// Paths carry concrete ids because they are sent as they stand. An id that is new here must
    /// also be added to the alternatives in Listed, or the table comparison sees a literal where
    /// the server has a placeholder.
    /// </summary>
    public static TheoryData<string, string> Endpoints => new()
    {
        { "PUT", "calendar-service/daily-tasks/task_1/claim" },
        { "GET", "fighter-service/fighters/fighter_1" },
        { "GET", "fighter-service/fighters/fighter_1/item-level/2" },
        { "POST", "fighter-service/fighters/upgrade" },
        { "POST", "fighter-service/fighters/item-level/upgrade" },
        { "POST", "fighter-service/fighters/item-level-requirements/lock" },
        { "GET", "gacha-service/gachas/gacha_1" },
        { "POST", "gacha-service/pull" },
        { "GET", "rewarded-ads-service/claim" },
        { "GET", "store-service/dna" },
        { "POST", "store-service/dna/purchase" },
        { "GET", "market-service/product-groups/store-soft-currency" },
        { "GET", "market-service/product-groups/store-premium" },
        { "POST", "market-service/starter-packs/seen" },
        { "GET", "market-service/refill-products" },
        { "GET", "market-service/refill-products/basic_refill" },
        { "POST", "market-service/refill-products/purchase" },
        { "POST", "market-service/purchase" },
    };

    /// <summary>Debug endpoints not built yet; "{user}" stands for the player the path names.</summary>
    public static TheoryData<string, string> DebugEndpoints => new()
    {
        { "GET", "debug-service/battles/quests" },
        { "GET", "debug-service/battles/mobs" },
        { "GET", "debug-service/fighters" },
        { "POST", "debug-service/users/{user}/items" },
        { "POST", "debug-service/users/{user}/fighters/fighter_1" },
    };

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Answers_not_available_with_a_session_and_an_authentication_error_without(string method, string path)
    {
        var body = method == "GET" ? null : "{}";

        // The same request goes out twice, with and without the token, so the session is the only
        // difference between the two answers.
        var answer = await _server.SendAsync(new HttpMethod(method), path, body, _player.AccessToken);
        var anonymous = await _server.SendAsync(new HttpMethod(method), path, body);

        Assert.Equal((HttpStatusCode.NotImplemented, "ENDPOINT_NOT_AVAILABLE"), (answer.Status, answer.Code));
        // The data must be a JSON null, so an empty object or list would fail too.
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Null, answer.Data.Type);
        Assert.Equal("AUTHENTICATION_ERROR", anonymous.Code);
    }

    [Theory]
    [MemberData(nameof(DebugEndpoints))]
    public async Task A_pending_debug_route_checks_tester_rights_and_the_paths_player_first(string method, string pattern)
    {
        await using var tester = await TesterServer.StartAsync();
        var other = await tester.Server.NewPlayerAsync();
        var body = method == "GET" ? null : "{}";
        // A pattern without the placeholder comes back unchanged, so own and notTester then differ
        // only in the token.
        string Path(string userId) => pattern.Replace("{user}", userId);

        var own = await tester.Server.SendAsync(new HttpMethod(method), Path(tester.Player.UserId), body, tester.Player.AccessToken);
        // This player names their own id, so a refusal can't come from a mismatch between path and
        // session; it shows the tester check alone.
        var notTester = await tester.Server.SendAsync(new HttpMethod(method), Path(other.UserId), body, other.AccessToken);

        Assert.Equal("ENDPOINT_NOT_AVAILABLE", own.Code);
        Assert.Equal("FORBIDDEN", notTester.Code);
        // Only a path that names a player can name the wrong one. Here the caller is a tester, so
        // FORBIDDEN comes from the path-player check.
        if (pattern.Contains("{user}"))
        {
            var named = await tester.Server.SendAsync(new HttpMethod(method), Path(other.UserId), body, tester.Player.AccessToken);
            Assert.Equal("FORBIDDEN", named.Code);
        }
    }

    [Fact]
    public void The_servers_table_offers_exactly_the_listed_paths()
    {
        static string Shape(string pattern) => Regex.Replace(pattern, "\\{[^}]+\\}", "*");
        static string Listed(string path) => Regex.Replace(path, "(?<=/)(quick|task_1|fighter_1|2|item_1|gacha_1|basic_refill|\\{user\\})(?=/|$)", "*");

        // Both sides are sorted because the order of the table doesn't matter; the sequence
        // comparison still catches a missing, extra or doubled route.
        var expected = Endpoints.Concat(DebugEndpoints).Select(row => $"{row[0]} {Listed((string)row[1])}").Order();
        var offered = Routes.PendingRoutes.PlayerEndpoints.Concat(Routes.PendingRoutes.DebugEndpoints)
            .Select(e => $"{e.Method} {Shape(e.Pattern)}").Order();

        Assert.Equal(expected, offered);
    }
}
