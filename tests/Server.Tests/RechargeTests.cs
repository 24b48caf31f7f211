/*
 * Checks how a timed currency grows, first by calling CurrencyRecharge directly on a hand-built
 * row, then through the items answer of a running server. The direct cases put the anchor at
 * second 1000 and give the expected anchor as an offset from it. The server test moves the
 * server's clock instead of waiting, and compares the answer with the stored row, which keeps its
 * old count when the items are read.
 */
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>Timed currency recharge: whole periods from the anchor, up to the soft cap, read through the items answer.</summary>
public class RechargeTests
{
    /// <summary>
    /// The cases pass the soft cap and multiplier again in the stored row. The "multiplier" case
    /// shows that the row's value counts: two periods at 2 take 3 to 7, although this definition
    /// says 1.
    /// </summary>
    private static readonly CurrencyDefinition Juice = new()
    {
        CurrencyId = eInvItemCurrencyId.PortalJuice, AssetId = "PortalJuice", SoftCap = 10, HardCap = 99, RechargePeriodSecs = 300,
        RechargeMultiplier = 1,
    };

    /// <summary>
    /// 750 s holds two whole periods of 300 s, so 3 becomes 5 and the anchor moves by 600, leaving
    /// 150 s towards the next unit. At the cap the anchor still moves by the full 3000 s, so time
    /// spent full is not saved up.
    /// </summary>
    public static TheoryData<string, int, int, long, int, long> Cases => new()
    {
        // name, count, multiplier, seconds since the anchor, expected count, expected anchor offset
        { "less than a period", 3, 1, 299, 3, 0 },
        { "one period", 3, 1, 300, 4, 300 },
        { "partial period kept", 3, 1, 750, 5, 600 },
        { "multiplier", 3, 2, 600, 7, 600 },
        { "stops at the soft cap", 8, 1, 3000, 10, 3000 },
        { "above the cap stays", 12, 1, 3000, 12, 3000 },
        { "clock behind the anchor", 3, 1, -100, 3, 0 },
        { "no multiplier", 3, 0, 3000, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Recharge_adds_whole_periods_up_to_the_soft_cap(string name, int count, int multiplier, long elapsed, int expected, long anchor)
    {
        var stored = new StoredCurrency(Juice.CurrencyId, count, 1000, 10, multiplier);

        var now = CurrencyRecharge.Apply(stored, Juice, 1000 + elapsed);

        Assert.True((expected, 1000 + anchor) == (now.Count, now.UpdatedAt), name);
    }

    /// <summary>
    /// 200 s is less than one period, so no recharged unit mixes with the grant. The soft cap does
    /// not limit a grant (8 + 50 = 58), but the hard cap does: 95 + 50 stops at 99, and only 4
    /// count as added.
    /// </summary>
    public static TheoryData<string, int, int, int, long> Grants => new()
    {
        // name, count, granted, expected count, expected anchor offset (the grant is 200 s after the anchor)
        { "below the cap keeps the recharge clock", 3, 2, 5, 0 },
        { "reaching the cap restarts it", 8, 2, 10, 200 },
        { "past the cap restarts it", 8, 50, 58, 200 },
        { "up to the hard cap only", 95, 50, 99, 200 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_adds_on_top_and_keeps_the_clock_below_the_soft_cap(string name, int count, int granted, int expected, long anchor)
    {
        var stored = new StoredCurrency(Juice.CurrencyId, count, 1000, 10, 1);

        var (after, added) = CurrencyRecharge.Grant(stored, Juice, granted, 1200);

        Assert.True((expected, expected - count, 1000 + anchor) == (after.Count, added, after.UpdatedAt), name);
    }

    [Fact]
    public async Task Items_answer_shows_the_recharged_amount_and_its_anchor()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync();
        var start = TestServer.Start.ToUnixTimeSeconds();
        server.Execute($"UPDATE currencies SET count = 4 WHERE user_id = '{player.UserId}' AND currency_id = 2");

        // 700 s is two whole periods: 4 + 2 = 6, with the anchor 600 s after the start.
        server.Clock.Advance(TimeSpan.FromSeconds(700));
        var juice = await JuiceAsync(server, player);

        Assert.Equal((6, start + 600), (juice.Count, juice.TimeStamp));
        Assert.Equal(4, server.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 2"));
        server.Clock.Advance(TimeSpan.FromHours(2));
        // Two hours outlast the one-hour session, so the player needs a live one before asking
        // again.
        player = await server.RefreshAsync(player);
        Assert.Equal(10, (await JuiceAsync(server, player)).Count);
    }

    private static async Task<InventoryCurrencyData> JuiceAsync(TestServer server, TestPlayer player) =>
        (await server.SendAsync(ItemService.GetUserItems(), player.AccessToken)).DataAs<UserInventoryData>()
        .Currencies.Single(c => c.CurrencyId == eInvItemCurrencyId.PortalJuice);
}
