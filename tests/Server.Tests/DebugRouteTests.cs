/*
 * Runs debug requests against a real test server and checks who may use them and what they change.
 * DebugRequests builds one set of calls, and the access tests send that set with debug off, as an
 * ordinary player, and as a tester naming somebody else. The remaining tests start a TesterServer,
 * whose Player is a tester account, send one command and compare the answer with the stored state,
 * through SQL or a second route. Each test starts its own server, so no state passes between
 * tests.
 */
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>Debug routes exist only with debug allowed and answer only tester accounts, and only about themselves.</summary>
public class DebugRouteTests
{
    /// <summary>
    /// Builds the requests afresh for the given player. Some carry userId in their URL and others
    /// name nobody, which A_tester_cannot_name_another_player relies on when it filters by URL. The
    /// values are well formed, so a refusal comes from access rules and not from the body.
    /// </summary>
    private static RestRequest[] DebugRequests(string userId) =>
    [
        DebugService.GetTutorialPhases(),
        DebugService.PostTutorialPhase(userId, new TutorialPhase { Label = "NewUser" }),
        DailiesService.DebugUpdateDailyRewardsCalendar(userId, "daily_login", 3, 2),
        DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create("HardCurrency", "5", "", ""), userId),
        DebugService.GetQuestBattles(),
        BattleService.PostDebugEndBattle(true),
    ];

    /// <summary>
    /// The account is a tester here, so the server setting is the one thing that can close the
    /// routes. The answer is NOT_FOUND rather than FORBIDDEN, which makes a closed debug route look
    /// like a path that was never mapped.
    /// </summary>
    [Fact]
    public async Task Without_debug_allowed_the_routes_do_not_exist_even_for_testers()
    {
        await using var tester = await TesterServer.StartAsync(allowDebug: false);

        Assert.False((await tester.Server.LoginAsync(tester.Player.AuthToken)).DebugEnabled);
        foreach (var c in DebugRequests(tester.Player.UserId))
            Assert.Equal("NOT_FOUND", (await tester.Server.SendAsync(c, tester.Player.AccessToken)).Code);
    }

    /// <summary>
    /// With the routes open, the refusal depends on the caller: a logged-in player without tester
    /// rights gets FORBIDDEN, while a request without a token gets AUTHENTICATION_ERROR.
    /// </summary>
    [Fact]
    public async Task With_debug_allowed_they_are_refused_for_non_testers()
    {
        await using var server = await TestServer.StartAsync(allowDebug: true);
        var player = await server.NewPlayerAsync();

        foreach (var c in DebugRequests(player.UserId))
            Assert.Equal("FORBIDDEN", (await server.SendAsync(c, player.AccessToken)).Code);
        Assert.Equal("AUTHENTICATION_ERROR", (await server.SendAsync(DebugService.GetTutorialPhases())).Code);
    }

    /// <summary>
    /// Covers accounts made before and after the everyAccountIsTester setting is turned on. The
    /// setting has an effect only together with allowDebug, so the expected flag equals allowDebug
    /// in each assertion.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_developers_own_server_makes_every_account_a_tester_only_with_debug_allowed(bool allowDebug)
    {
        // Two servers run in turn on this one directory, so the test owns it and deletes it in the
        // finally block.
        var data = Directory.CreateTempSubdirectory("tarnwick-server-test-").FullName;
        try
        {
            string earlier;
            // The block disposes the first server before the second one opens the same data. Only
            // the auth token is carried over, to log the older account in again.
            await using (var first = await TestServer.StartAsync(dataDirectory: data))
                earlier = (await first.NewPlayerAsync()).AuthToken;

            await using var server = await TestServer.StartAsync(allowDebug, dataDirectory: data, everyAccountIsTester: true);
            var later = await server.NewPlayerAsync();

            Assert.Equal(allowDebug, (await server.LoginAsync(earlier)).DebugEnabled);
            Assert.Equal(allowDebug, (await server.LoginAsync(later.AuthToken)).DebugEnabled);
            // The minimum over the accounts is 1 only when no account has the flag at 0, so this
            // covers the earlier and the later account in one query.
            Assert.Equal(allowDebug ? 1 : 0, server.Scalar("SELECT MIN(is_tester) FROM accounts"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_tester_gets_debug_enabled_and_the_routes_about_itself()
    {
        await using var tester = await TesterServer.StartAsync();
        var (server, player) = (tester.Server, tester.Player);
        // The same flag is false for a tester when debug is not allowed, so this shows the account
        // and the setting working together.
        Assert.True((await server.LoginAsync(player.AuthToken)).DebugEnabled);

        var phases = (await server.SendAsync(DebugService.GetTutorialPhases(), player.AccessToken)).DataAs<TutorialPhaseList>();
        Assert.Equal(18, phases.TutorialPhases.Count);
        // Ids are strings that count from "0", and NextId points at the following entry, so the
        // first phase leads to "1".
        Assert.Equal(("0", "NewUser", "1"), (phases.TutorialPhases[0].Id, phases.TutorialPhases[0].Label, phases.TutorialPhases[0].NextId));
        Assert.Equal("ZizevarovuvPromptComplete", phases.TutorialPhases[^1].Label);

        // Posts an entry exactly as the server listed it, with its Id and Label together. Index 5
        // is LearnAffinity, well away from the starting phase NewUser, so the change is visible.
        var set = await server.SendAsync(DebugService.PostTutorialPhase(player.UserId, phases.TutorialPhases[5]), player.AccessToken);
        Assert.True(set.Success, set.Body);
        Assert.Equal("LearnAffinity", set.TutorialPhase);
        // Answers carry the player's tutorial phase beside their data. Reading it from an
        // unrelated route shows the phase was stored and not just echoed by the command.
        Assert.Equal("LearnAffinity", (await server.GetAsync("tag-service/tags", player.AccessToken)).TutorialPhase);

        // This code differs from NOT_FOUND and FORBIDDEN: the tester has passed the access checks,
        // and the route itself answers that it has nothing to offer.
        Assert.Equal("ENDPOINT_NOT_AVAILABLE", (await server.SendAsync(DebugService.GetQuestBattles(), player.AccessToken)).Code);
    }

    [Fact]
    public async Task A_tester_cannot_name_another_player()
    {
        await using var tester = await TesterServer.StartAsync();
        var other = await tester.Server.NewPlayerAsync();

        // Keeps the requests whose URL holds the other player's id. The rest name no player, so
        // they have no foreign target to refuse.
        foreach (var c in DebugRequests(other.UserId).Where(c => c.Url.Contains(other.UserId)))
            Assert.Equal("FORBIDDEN", (await tester.Server.SendAsync(c, tester.Player.AccessToken)).Code);
        // The refused calendar request carried 3 and 2, so a position still at 0 shows that
        // nothing was written before the refusal.
        Assert.Equal(0, tester.Server.Scalar($"SELECT last_claimed_position FROM calendar_progress WHERE user_id = '{other.UserId}'"));
    }

    /// <summary>
    /// A label must match a known phase exactly, and an id, when given, must belong to that label.
    /// "NewUser" has id "0", so "7" contradicts it, and "newuser" fails on case alone.
    /// </summary>
    [Theory]
    [InlineData("NotAPhase", null)]
    [InlineData("NewUser", "7")]
    [InlineData("newuser", null)]
    public async Task Setting_an_unknown_tutorial_phase_is_refused(string label, string? id)
    {
        await using var tester = await TesterServer.StartAsync();

        var answer = await tester.Server.SendAsync(
            DebugService.PostTutorialPhase(tester.Player.UserId, new TutorialPhase { Id = id, Label = label }), tester.Player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        // Even a refusal reports the player's phase, so the answer itself shows that it is still
        // the starting one.
        Assert.Equal("NewUser", answer.TutorialPhase);
    }

    [Fact]
    public async Task Calendar_update_sets_positions_within_the_calendar()
    {
        await using var tester = await TesterServer.StartAsync();

        // Asks for positions 40 and 39, far past the end. They are brought into range rather than
        // refused: the current entry becomes 7 and six entries count as claimed.
        var answer = await tester.Server.SendAsync(
            DailiesService.DebugUpdateDailyRewardsCalendar(tester.Player.UserId, "daily_login", 40, 39), tester.Player.AccessToken);

        var info = answer.DataAs<Protocol.Dailies.DailyRewardsContainer>().CalendarInfo!;
        Assert.Equal(7, Assert.Single(info.Entries, e => e.CurrentPosition).Position);
        Assert.Equal(6, info.Entries.Count(e => e.Claimed));
    }

    /// <summary>
    /// An empty soft cap leaves the currency's own cap, such as 999999. A count of 500 is cut to 99
    /// although the cap is set to 50, so the count may exceed the soft cap. A count of -5 becomes
    /// 0, and "2" shows that a currency can be given by number as well as by name.
    /// </summary>
    [Theory]
    [InlineData("HardCurrency", "12", "", "", 12, 999999)]
    [InlineData("PortalJuice", "500", "50", "2", 99, 50)]
    [InlineData("2", "-5", "", "", 0, 10)]
    public async Task Currency_command_sets_amount_and_cap_clamped(string id, string quantity, string softCap, string multiplier,
        int expectedCount, int expectedCap)
    {
        await using var tester = await TesterServer.StartAsync();

        var answer = await tester.Server.SendAsync(
            DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create(id, quantity, softCap, multiplier), tester.Player.UserId),
            tester.Player.AccessToken);

        // The id in the test data is either the enum name or its number, so both forms are
        // compared to find the currency that was set.
        var currency = answer.DataAs<UserInventoryData>().Currencies.Single(c => c.CurrencyId.ToString() == id || ((int)c.CurrencyId).ToString() == id);
        Assert.Equal((expectedCount, expectedCap), (currency.Count, currency.SoftCap));
    }

    /// <summary>
    /// "Gold" is refused as a currency and "lots" as a quantity. Unlike a number out of range,
    /// which is clamped, these cannot be read at all.
    /// </summary>
    [Theory]
    [InlineData("Gold", "1")]
    [InlineData("HardCurrency", "lots")]
    public async Task Currency_command_with_bad_values_changes_nothing(string id, string quantity)
    {
        await using var tester = await TesterServer.StartAsync();
        // Sums all the player's currencies, because an unknown id has no row of its own to look
        // at.
        var sql = $"SELECT SUM(count) FROM currencies WHERE user_id = '{tester.Player.UserId}'";
        var before = tester.Server.Scalar(sql);

        var answer = await tester.Server.SendAsync(
            DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create(id, quantity, "", ""), tester.Player.UserId), tester.Player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        Assert.Equal(before, tester.Server.Scalar(sql));
    }

    [Fact]
    public async Task The_currency_and_calendar_commands_store_what_they_answer()
    {
        await using var tester = await TesterServer.StartAsync();
        var (server, player) = (tester.Server, tester.Player);

        var currency = await server.SendAsync(
            DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create("PortalJuice", "7", "40", "3"), player.UserId), player.AccessToken);
        var calendar = await server.SendAsync(
            DailiesService.DebugUpdateDailyRewardsCalendar(player.UserId, "daily_login", 4, 4), player.AccessToken);

        // Takes the currency once from the command's answer and once from the item route. Checking
        // the first against fixed numbers and the second against the first shows that the values
        // sent were both answered and stored.
        var answered = currency.DataAs<UserInventoryData>().Currencies.Single(c => c.CurrencyId == eInvItemCurrencyId.PortalJuice);
        var stored = (await server.GetAsync("item-service/items", player.AccessToken)).DataAs<UserInventoryData>().Currencies
            .Single(c => c.CurrencyId == eInvItemCurrencyId.PortalJuice);
        Assert.Equal((7, 40, 3), (answered.Count, answered.SoftCap, answered.RechargeMultiplier));
        Assert.Equal((answered.Count, answered.SoftCap, answered.RechargeMultiplier), (stored.Count, stored.SoftCap, stored.RechargeMultiplier));
        var details = await server.SendAsync(DailiesService.GetDailyRewardCalendar("daily_login"), player.AccessToken);
        // Both sides are printed from parsed JSON, so whitespace in the body does not matter,
        // while property order and values do.
        Assert.Equal(Newtonsoft.Json.Linq.JToken.Parse(calendar.Body)["data"]!.ToString(), details.Data.ToString());
        // These queries name no user, which works because the tester is the only account this test
        // uses.
        Assert.Equal((4, 4), ((int)server.Scalar("SELECT current_position FROM calendar_progress"), (int)server.Scalar("SELECT last_claimed_position FROM calendar_progress")));
    }

    [Fact]
    public async Task Tester_rights_and_the_paths_player_are_checked_before_the_body()
    {
        await using var tester = await TesterServer.StartAsync();
        var other = await tester.Server.NewPlayerAsync();
        // Not valid JSON: the name is in single quotes and a comma trails. The body would be
        // refused on its own, so a FORBIDDEN answer shows that the access checks came first.
        const string broken = "{ 'current_position': 1, }";

        // The three requests differ in sender and path. A non-tester naming itself fails on
        // rights, a tester naming another player fails on the path, and a tester naming itself
        // gets as far as the body.
        var notTester = await tester.Server.SendAsync(HttpMethod.Put, $"debug-service/users/{other.UserId}/calendars/daily_login/update", broken,
            other.AccessToken);
        var named = await tester.Server.SendAsync(HttpMethod.Put, $"debug-service/users/{other.UserId}/calendars/daily_login/update", broken,
            tester.Player.AccessToken);
        var own = await tester.Server.SendAsync(HttpMethod.Put, $"debug-service/users/{tester.Player.UserId}/calendars/daily_login/update", broken,
            tester.Player.AccessToken);

        Assert.Equal(("FORBIDDEN", "FORBIDDEN", "INVALID_REQUEST"), (notTester.Code, named.Code, own.Code));
    }
}
