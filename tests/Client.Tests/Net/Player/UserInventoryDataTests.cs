/*
 * Checks the prediction of currency recharge, the queries for amount, cap and refill, and how User
 * relays inventory events and flags changed calendars. Make builds a wire currency stamped at
 * Stamp, wraps it in an inventory and records its recharge events; Frames then feeds chosen
 * moments, in seconds after Stamp, to ValidateItemRecharge. The tests pass the time in, so they
 * need no waiting. Two imported types are called UserInventoryData, so the aliases bind the plain
 * name to the client's type and WireInventory to the protocol's.
 */
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using UserInventoryData = Tarnwick.Net.Player.UserInventoryData;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Client.Tests.Net.Player;

public class UserInventoryDataTests
{
    private static readonly DateTime Stamp = new(2030, 3, 14, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// HardCap stays at 99, far from the soft cap, so a result of 10 can come from the soft cap
    /// alone. The returned currency is the same object the inventory was built from, and tests read
    /// its Count to see the prediction's effect.
    /// </summary>
    private static (UserInventoryData Inventory, InventoryCurrencyData Currency, List<(int Count, double Left)> Events) Make(
        int count = 3, int softCap = 10, int period = 60, int multiplier = 2)
    {
        var currency = new InventoryCurrencyData
        {
            CurrencyId = eInvItemCurrencyId.PortalJuice, Count = count, SoftCap = softCap, HardCap = 99,
            RechargePeriodSecs = period, RechargeMultiplier = multiplier,
        };
        // The stamp is handed over in whole seconds since the Unix epoch; periods are counted from
        // it, so second 60 of Frames is the first period's end.
        currency.UpdateDateTime((long)(Stamp - DateTime.UnixEpoch).TotalSeconds);
        var inventory = new UserInventoryData(new WireInventory { Currencies = [currency] });
        var events = new List<(int, double)>();
        // Rounding to two decimals removes floating-point noise, so the tuples can be compared
        // exactly.
        inventory.RechargeItemEvent += (c, left) => events.Add((c.Count, Math.Round(left.TotalSeconds, 2)));
        return (inventory, currency, events);
    }

    private static void Frames(UserInventoryData inventory, params double[] secondsAfterStamp)
    {
        foreach (var s in secondsAfterStamp)
            inventory.ValidateItemRecharge(Stamp.AddSeconds(s));
    }

    /// <summary>
    /// An event is due when the whole seconds left change, not when a second has passed since the
    /// last event. Frames 9.1, 9.5 and 10 leave 50.9, 50.5 and 50.0, all 50 whole seconds, so
    /// nothing is told. Frame 10.2 leaves 49.8 and is told, 10.99 leaves 49.01 and is not, and
    /// 11.01 leaves 48.99 and is.
    /// </summary>
    [Fact]
    public void The_countdown_is_told_once_a_second_while_it_changes()
    {
        var (inventory, _, events) = Make();
        Frames(inventory, 9.1, 9.5, 10);
        Assert.Empty(events);
        Assert.Equal(TimeSpan.FromSeconds(50), inventory.RechargeableItemTimers[eInvItemCurrencyId.PortalJuice]);
        Frames(inventory, 10.2, 10.5, 10.99);
        Assert.Equal([(3, 49.8)], events);
        Frames(inventory, 11.01);
        Assert.Equal([(3, 49.8), (3, 48.99)], events);
    }

    /// <summary>
    /// The count rises on the first frame with less than one second left, not at the period's end:
    /// 59.6 leaves 0.4 and lifts 3 to 5. Frames 59.8 and 59.95 are in that same last second and
    /// must not add again. Frame 60.5 starts the next countdown at 59.5, and 119.7 lifts 5 to 7.
    /// </summary>
    [Fact]
    public void At_each_step_the_count_rises_once_by_the_multiplier()
    {
        var (inventory, currency, events) = Make();
        Frames(inventory, 58.5, 59.6, 59.8, 59.95, 60.5, 61, 61.2, 119.7);
        Assert.Equal(7, currency.Count);
        Assert.Equal([(5, 0.4), (5, 59.5), (5, 58.8), (7, 0.3)], events);
    }

    /// <summary>
    /// With a multiplier of 2, a count of 9 stops at 10 instead of 11, while 14, already above the
    /// cap, is kept and not cut down to 10.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(14, 10, 14)]
    public void A_step_never_goes_beyond_the_soft_cap_but_is_still_told(int count, int softCap, int expected)
    {
        var (inventory, currency, events) = Make(count, softCap);
        Frames(inventory, 59.6);
        Assert.Equal(expected, currency.Count);
        Assert.Single(events);
    }

    [Fact]
    public void A_currency_without_a_recharge_period_never_changes()
    {
        var (inventory, currency, events) = Make(period: 0);
        Frames(inventory, 0, 59.9, 60, 3600);
        Assert.Equal(3, currency.Count);
        Assert.Empty(events);
        Assert.Empty(inventory.RechargeableItemTimers);
    }

    /// <summary>
    /// The first frame has no earlier second to compare with, so 29.5 seconds left is stored
    /// silently. At 119.5 only 0.5 is left, which is a step and is told even on a first frame.
    /// </summary>
    [Fact]
    public void A_fresh_inventory_tells_nothing_on_its_first_frame_except_at_a_step()
    {
        var (quiet, _, quietEvents) = Make();
        Frames(quiet, 30.5);
        Assert.Empty(quietEvents);
        var (stepping, _, stepEvents) = Make();
        Frames(stepping, 119.5);
        Assert.Single(stepEvents);
    }

    [Fact]
    public void The_steady_state_prediction_allocates_nothing()
    {
        var (inventory, _, _) = Make();
        // These two frames come first so that one-time set-up, such as the first timer entry,
        // stays out of the measurement.
        Frames(inventory, 1, 2);
        var at = 2.0;
        Assert.Equal(0, Tarnwick.Engine.Tests.Allocations.Steady(() =>
        {
            for (var i = 0; i < 1000; i++)
                inventory.ValidateItemRecharge(Stamp.AddSeconds(at += 0.001));
        }));
    }

    [Theory]
    [InlineData(eInvEntryType.None, 0, 0, 0)]
    [InlineData(eInvEntryType.Currency, 3, 10, 7)]
    public void Amounts_caps_and_refills_by_entry_kind(eInvEntryType type, int amount, int cap, int refill)
    {
        var (inventory, _, _) = Make();
        Assert.Equal(amount, inventory.GetInventoryEntryAmount(type, eInvItemCurrencyId.PortalJuice));
        Assert.Equal(cap, inventory.GetInventoryCapAmount(type, eInvItemCurrencyId.PortalJuice));
        Assert.Equal(refill, inventory.GetInventoryRefillAmount(type, eInvItemCurrencyId.PortalJuice));
    }

    /// <summary>
    /// A count of 12 over a cap of 10 gives a refill of 0, not -2.
    /// </summary>
    [Fact]
    public void Refills_above_the_cap_are_zero_and_other_kinds_are_refused()
    {
        var (inventory, _, _) = Make(count: 12);
        Assert.Equal(0, inventory.GetInventoryRefillAmount(eInvEntryType.Currency, eInvItemCurrencyId.PortalJuice));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => inventory.GetInventoryEntryAmount(eInvEntryType.Item, eInvItemCurrencyId.PortalJuice));
        Assert.Equal("type", e.ParamName);
    }

    /// <summary>
    /// Frame 59.6 is a step, so both inventories raise their event; a relay count of 1 shows that
    /// setting the second one detached the first. Both assignments count as updates.
    /// </summary>
    [Fact]
    public void The_player_relays_the_current_inventory_only()
    {
        var user = new User();
        var (first, _, _) = Make();
        var (second, _, _) = Make();
        var relayed = 0;
        var updated = 0;
        user.RechargeItemEvent += (_, _) => relayed++;
        user.InventoryDataUpdatedEvent += () => updated++;
        user.SetInventoryData(first);
        user.SetInventoryData(second);
        Frames(first, 59.6);
        Frames(second, 59.6);
        Assert.Equal((1, 2), (relayed, updated));
    }

    /// <summary>
    /// The first SetCalendars sets the flag even for an empty list, so an expected false shows that
    /// the second call cleared it. Ids are compared as a set: a different order is no change.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], false)]
    [InlineData(new[] { "a" }, new[] { "a" }, false)]
    [InlineData(new[] { "a", "b" }, new[] { "b", "a" }, false)]
    [InlineData(new[] { "a" }, new[] { "a", "b" }, true)]
    [InlineData(new[] { "a" }, new[] { "b" }, true)]
    public void New_calendar_data_is_flagged_when_the_calendar_set_changes(string[] held, string[] fresh, bool expected)
    {
        var user = new User();
        user.SetCalendars(Calendars(held));
        Assert.True(user.UserCalendarData.NewDataAvailable);
        user.SetCalendars(Calendars(fresh));
        Assert.Equal(expected, user.UserCalendarData.NewDataAvailable);
    }

    private static DailyRewardsCalendarsContainer Calendars(string[] ids) =>
        new() { Calendars = ids.Select(id => new DailyRewardsCalendars { CalendarId = id }).ToList() };
}
