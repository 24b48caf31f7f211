/*
 * Checks daily-reward calendars in two ways: through the HTTP endpoints on a server whose clock
 * the test moves, and by calling CalendarRules.Effective directly with made-up progress. The
 * server's clock starts at 10:00 UTC on 14 March 2030, and the expected waiting times are counted
 * from there to the player's local midnight. A test that advances the clock by hours refreshes the
 * player before the next request, because a session lasts only 3600 seconds.
 */
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>Daily-reward calendars: claims over the server's clock in the player's zone, and the day rules.</summary>
public class CalendarTests
{
    [Fact]
    public async Task Claiming_grants_the_day_once_then_the_next_local_day_opens()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync("Europe/London");

        var claim = await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken);
        var reward = Assert.Single(claim.DataAs<StoreService.GenericPurchaseResponse>().Rewards);
        // Day one gives 200, and the new player already held 500, hence the balance of 700.
        Assert.Equal(("SoftCurrency", 200, 700), (reward.Response!.RewardId, reward.Response.AmountReceived, reward.Response.Count));

        var again = await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken);
        Assert.Equal("DAILY_REWARD_ALREADY_CLAIMED", again.Code);
        // The balance is read from the store as well, so a refused claim that still paid out would
        // show up as 900.
        Assert.Equal(700, server.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 0"));

        var summary = await Summary(server, player);
        Assert.Equal((1, 1), (summary.CurrentPosition, summary.LastClaimedPosition));
        // London is on UTC in mid-March, so 10:00 leaves 14 hours to midnight.
        Assert.Equal(14 * 3600, summary.NextRewardTime);

        // Lands exactly on local midnight, the first instant of the new day.
        server.Clock.Advance(TimeSpan.FromHours(14));
        player = await server.RefreshAsync(player);
        summary = await Summary(server, player);
        // Current position 2 with last claimed 1 means that day two is open; a null waiting time
        // says it can be claimed now.
        Assert.Equal((2, 1, (int?)null), (summary.CurrentPosition, summary.LastClaimedPosition, summary.NextRewardTime));
        var second = await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken);
        Assert.Equal("PortalJuice", Assert.Single(second.DataAs<StoreService.GenericPurchaseResponse>().Rewards).Request!.RewardId);
    }

    [Fact]
    public async Task The_day_changes_at_the_players_own_midnight()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync("Pacific/Auckland");
        await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken);

        var summary = await Summary(server, player);

        // 10:00 UTC on 14 March 2030 is 23:00 in Auckland (UTC+13): one hour to its midnight.
        Assert.Equal(3600, summary.NextRewardTime);
        // One hour is enough here, while the London player above has to wait 14: the day follows
        // the player's zone and not UTC.
        server.Clock.Advance(TimeSpan.FromHours(1));
        player = await server.RefreshAsync(player);
        Assert.Equal(2, (await Summary(server, player)).CurrentPosition);
    }

    [Fact]
    public async Task A_reward_over_the_hard_cap_grants_what_fits()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync();
        // Leaves room for 99 below the cap of 9999999. The reward of 200 is cut to that, and the
        // claim still succeeds.
        server.Execute($"UPDATE currencies SET count = 9999900 WHERE user_id = '{player.UserId}' AND currency_id = 0");

        var claim = await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken);

        var response = Assert.Single(claim.DataAs<StoreService.GenericPurchaseResponse>().Rewards).Response!;
        Assert.Equal((99, 9999999), (response.AmountReceived, response.Count));
    }

    /// <summary>
    /// In the first case the claim falls at 23:00 in London, when Kiritimati (UTC+14) already has
    /// 13:00 of the next day; moving there must not open the reward early. In the second the claim
    /// falls at 23:00 on 15 March in Kiritimati, and one hour later it is only 22:00 on 14 March at
    /// UTC-12; moving there must not delay it.
    /// </summary>
    [Theory]
    [InlineData("Europe/London", 13, "Pacific/Kiritimati", 1)]
    [InlineData("Pacific/Kiritimati", 23, "Etc/GMT+12", 1)]
    public async Task After_a_change_of_zone_the_next_day_opens_at_the_instant_the_claim_fixed(string claimZone, int claimAfterHours,
        string laterZone, int opensAfterHours)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync(claimZone);
        server.Clock.Advance(TimeSpan.FromHours(claimAfterHours));
        player = await server.RefreshAsync(player);
        var waiting = await Details(server, player);
        Assert.True((await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken)).Success);
        var claimed = await Details(server, player);
        // Only the local record changes here; the new zone is passed to the server with the
        // refresh below.
        var moved = player with { Timezone = laterZone };

        // Stops one second short of the opening, so that the refusal and the success pin the
        // instant from both sides.
        server.Clock.Advance(TimeSpan.FromHours(opensAfterHours) - TimeSpan.FromSeconds(1));
        moved = await server.RefreshAsync(moved);
        var early = await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), moved.AccessToken);
        var lastSecond = await Details(server, moved);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var onTime = await server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), moved.AccessToken);

        Assert.Null(waiting.NextRewardTime);
        // Read straight after the claim and before the move, this is the wait that the later zone
        // must not alter.
        Assert.Equal(opensAfterHours * 3600, claimed.NextRewardTime);
        Assert.Equal("DAILY_REWARD_ALREADY_CLAIMED", early.Code);
        Assert.Equal(1, lastSecond.NextRewardTime);
        Assert.True(onTime.Success, onTime.Body);
    }

    private static readonly CalendarDefinition Consecutive = new()
    {
        CalendarId = "streak", Type = eCalendarType.Consecutive,
        Days = Enumerable.Range(1, 3).Select(i => new CalendarDayDefinition { Position = i }).ToList(),
    };

    private static readonly CalendarDefinition Linear = new()
    {
        CalendarId = "linear", Type = eCalendarType.Linear,
        Days = Enumerable.Range(1, 3).Select(i => new CalendarDayDefinition { Position = i }).ToList(),
    };

    /// <summary>
    /// A current position above the last claimed one is an open reward, which waits however many
    /// days pass. Once they are equal, a later day moves on: linear goes from 2 to 3 even after
    /// four days, while consecutive falls back to 1 after two. Past the last day linear returns to
    /// 1, and a last claimed position of 0 means nothing is claimed in the new round.
    /// </summary>
    public static TheoryData<string, CalendarDefinition, int, int, int, int, int> Days => new()
    {
        // name, calendar, current, last claimed, days since the claim, expected current, expected last claimed
        { "claimable stays", Linear, 2, 1, 5, 2, 1 },
        { "same day", Linear, 2, 2, 0, 2, 2 },
        { "next day", Linear, 2, 2, 1, 3, 2 },
        { "linear after a gap", Linear, 2, 2, 4, 3, 2 },
        { "linear wraps after the last day", Linear, 3, 3, 1, 1, 0 },
        { "consecutive next day", Consecutive, 2, 2, 1, 3, 2 },
        { "consecutive missed a day", Consecutive, 2, 2, 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Progress_moves_on_by_local_days(string name, CalendarDefinition calendar, int current, int last, int days,
        int expectedCurrent, int expectedLast)
    {
        var claimedAt = TestServer.Start.ToUnixTimeSeconds();
        var progress = new CalendarProgress(calendar.CalendarId, current, last, claimedAt);

        // UTC has no clock changes, so each 86400 seconds is exactly one local day.
        var effective = CalendarRules.Effective(progress, calendar, claimedAt + days * 86400L, TimeZoneInfo.Utc);

        // Compares inside Assert.True because that overload takes a message: the case's name is
        // shown when it fails.
        Assert.True((expectedCurrent, expectedLast) == (effective.CurrentPosition, effective.LastClaimedPosition), name);
    }

    /// <summary>
    /// Reads one calendar by its id, whereas Summary reads the list and also requires it to hold
    /// exactly one calendar.
    /// </summary>
    private static async Task<DailyRewardCalendarInfo> Details(TestServer server, TestPlayer player) =>
        (await server.SendAsync(DailiesService.GetDailyRewardCalendar("daily_login"), player.AccessToken)).DataAs<DailyRewardsContainer>().CalendarInfo!;

    private static async Task<DailyRewardsCalendars> Summary(TestServer server, TestPlayer player) =>
        Assert.Single((await server.SendAsync(DailiesService.GetDailyRewardCalendars(), player.AccessToken))
            .DataAs<DailyRewardsCalendarsContainer>().Calendars);
}
