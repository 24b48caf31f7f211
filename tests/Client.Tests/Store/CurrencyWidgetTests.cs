/*
 * Checks the widgets that show what the player owns, the controller that keeps them current, the
 * line that shows a price, and the rule for whether the player can pay. Widgets are built from
 * their templates in a UI fixture and filled with hand-made inventory records. The controller
 * reads the user through a function; after AddMaintainedEvents it hears of new inventories and
 * given rewards, until RemoveMaintainedEvents. Tests that subscribe to static events or set static
 * fields undo that in a finally block, since the state would otherwise outlive them.
 */
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Meta;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Rewards;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Client.Tests.Store;

/// <summary>The balance widgets, the controller that keeps them current, the cost line and the affordability rule.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class CurrencyWidgetTests : IDisposable
{
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();
    /// <summary>
    /// Each test gets its own user; the controllers read it through a function, so they see the
    /// inventory it holds at that moment.
    /// </summary>
    private readonly User user = new();

    public CurrencyWidgetTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    public void Dispose()
    {
        ui.Dispose();
        text.Dispose();
    }

    /// <summary>
    /// The defaults keep the counts in most tests below the soft cap with a multiplier of 1; tests
    /// about the cap or recharge pass their own.
    /// </summary>
    private static InventoryCurrencyData Record(eInvItemCurrencyId id, int count, int softCap = 100, int multiplier = 1) =>
        new() { CurrencyId = id, Count = count, SoftCap = softCap, RechargeMultiplier = multiplier };

    /// <summary>
    /// Two types share this name: the wire form holds the records, and the client's form wraps it.
    /// </summary>
    private static Tarnwick.Net.Player.UserInventoryData Inventory(params InventoryCurrencyData[] records) => new(new WireInventory { Currencies = [.. records] });

    /// <summary>
    /// Frames run between building and filling, so the widget has started before its first data
    /// arrives.
    /// </summary>
    private CurrencyButtonDisplayUI Button(eInvItemCurrencyId currency, int count)
    {
        var button = CurrencyWidgetTemplates.Button(ui.Ui, currency);
        ui.Frames();
        button.SetCurrencyData(Record(currency, count));
        return button;
    }

    [Theory]
    [InlineData(100, 100, true)]   // equal pays
    [InlineData(99, 100, false)]   // one short cannot
    [InlineData(101, 100, true)]
    [InlineData(0, 0, true)]
    [InlineData(null, 1, false)]   // a currency the inventory does not list counts as none
    [InlineData(null, 0, true)]
    public void The_player_can_pay_when_the_inventory_holds_at_least_the_price(int? owned, int price, bool canPay)
    {
        // When nothing is owned the inventory is not empty but lists 999 of another currency, so a
        // rule that ignored the currency would wrongly let the player pay.
        var inventory = owned is { } n ? Inventory(Record(eInvItemCurrencyId.HardCurrency, n)) : Inventory(Record(eInvItemCurrencyId.SoftCurrency, 999));
        var cost = new CurrencyCost(eInvItemCurrencyId.HardCurrency, price, null, null);
        Assert.Equal(canPay, CurrencyAffordability.CanPay(inventory, cost));
        Assert.Equal(owned ?? 0, CurrencyAffordability.Owned(inventory, cost));
    }

    [Fact]
    public void A_second_widget_of_a_currency_replaces_the_first_and_alone_raises_presses()
    {
        var controller = new CurrencyDisplayController(() => user);
        var pressed = new List<eInvItemCurrencyId>();
        controller.CurrencyButtonEvent += pressed.Add;
        var first = Button(eInvItemCurrencyId.PortalJuice, 10);
        var second = Button(eInvItemCurrencyId.PortalJuice, 20);
        controller.AddCurrencyDisplayUI(first);
        // The controller tracks one widget per currency. Adding the second must also unhook the
        // first, or one currency would raise two presses: below, both are pressed and only one
        // entry arrives.
        controller.AddCurrencyDisplayUI(second);
        Assert.Same(second, controller._currencyDisplayUIs[eInvItemCurrencyId.PortalJuice]);

        first.OnPlusButtonPressedEvent();
        second.OnPlusButtonPressedEvent();
        Assert.Equal([eInvItemCurrencyId.PortalJuice], pressed);

        controller.ClearAllTrackedUI();
        // Clearing unhooks the widget as well as forgetting it, so the count of presses stays at
        // one.
        second.OnPlusButtonPressedEvent();
        Assert.Single(pressed);
        Assert.Empty(controller._currencyDisplayUIs);
    }

    /// <summary>
    /// The id must be exactly one defined member, by name or number. Plain enum parsing would be
    /// looser: .NET also accepts an undefined number such as "9" and a comma-separated list, so
    /// those rows guard the stricter rule.
    /// </summary>
    [Theory]
    [InlineData(eInvEntryType.Currency, "HardCurrency", true)]
    [InlineData(eInvEntryType.Currency, "1", true)]          // the member's number as text
    [InlineData(eInvEntryType.Currency, "hardcurrency", false)]
    [InlineData(eInvEntryType.Currency, "9", false)]
    [InlineData(eInvEntryType.Currency, "SoftCurrency,HardCurrency", false)]
    [InlineData(eInvEntryType.Currency, "", false)]
    [InlineData(eInvEntryType.Item, "HardCurrency", false)]  // only currency rewards
    public void A_shown_reward_redraws_only_its_own_currency(eInvEntryType type, string id, bool redrawn)
    {
        // Both widgets start at 1 while the inventory holds 77 and 5, so a redraw is visible. The
        // inventory is set before the controller subscribes, which leaves the reward as the only
        // thing that can cause one.
        user.SetInventoryData(Inventory(Record(eInvItemCurrencyId.HardCurrency, 77), Record(eInvItemCurrencyId.SoftCurrency, 5)));
        var controller = new CurrencyDisplayController(() => user);
        var hard = Button(eInvItemCurrencyId.HardCurrency, 1);
        var soft = Button(eInvItemCurrencyId.SoftCurrency, 1);
        controller.AddCurrencyDisplayUI(hard);
        controller.AddCurrencyDisplayUI(soft);
        controller.AddMaintainedEvents();
        // The reward notice is static, so a controller left subscribed would go on reacting in
        // later tests.
        try { RewardDefs.NotifyRewardGiven(RewardRecordTests.Reward(type, id, 1, 1)); }
        finally { controller.RemoveMaintainedEvents(); }
        Assert.Equal(redrawn ? "77" : "1", hard._currencyLabel!.Value);
        Assert.Equal("1", soft._currencyLabel!.Value);
    }

    [Fact]
    public void Inventory_replacements_and_recharge_ticks_reach_the_tracked_widgets_until_unsubscribed()
    {
        user.SetInventoryData(Inventory(Record(eInvItemCurrencyId.PortalJuice, 3, softCap: 40)));
        var controller = new CurrencyDisplayController(() => user);
        var bar = CurrencyWidgetTemplates.Bar(ui.Ui, eInvItemCurrencyId.PortalJuice);
        // Starts at 0 although the user already has 3, so the first text checked below can only
        // come from the replaced inventory.
        bar.SetCurrencyData(Record(eInvItemCurrencyId.PortalJuice, 0, softCap: 40));
        controller.AddCurrencyDisplayUI(bar);
        controller.AddMaintainedEvents();

        user.SetInventoryData(Inventory(Record(eInvItemCurrencyId.PortalJuice, 12, softCap: 40)));
        Assert.Equal("12/40", bar._countText!.Value);

        // The tick is handed straight to the handler. It carries its own record, so the bar shows
        // 13 while the user's inventory still says 12, and the line's "+2" comes from the record's
        // multiplier.
        controller.CurrencyRechargeEventHandler(Record(eInvItemCurrencyId.PortalJuice, 13, softCap: 40, multiplier: 2), TimeSpan.FromSeconds(90.7));
        Assert.Equal("13/40", bar._countText.Value);
        Assert.True(bar._rechargeParent!.ActiveSelf);
        Assert.StartsWith("+2 every ", bar._rechargeText!.Value);

        controller.RemoveMaintainedEvents();
        // Nobody listens any more, so the new 30 does not reach the bar.
        user.SetInventoryData(Inventory(Record(eInvItemCurrencyId.PortalJuice, 30, softCap: 40)));
        Assert.Equal("13/40", bar._countText.Value);
    }

    [Theory]
    [InlineData(39, 40, true)]
    [InlineData(40, 40, false)]  // at the cap the recharge line hides
    [InlineData(55, 40, false)]
    public void The_recharge_line_shows_only_below_the_soft_cap(int count, int cap, bool shown)
    {
        var bar = CurrencyWidgetTemplates.Bar(ui.Ui, eInvItemCurrencyId.PortalJuice);
        // The bar is first brought to its cap, 40 of 40, where the line is hidden. The row with 39
        // therefore has to switch the line on again, not merely leave it as built.
        bar.SetCurrencyData(Record(eInvItemCurrencyId.PortalJuice, 40, softCap: 40));
        bar.SetRechargeTime(60);
        Assert.False(bar._rechargeParent!.ActiveSelf);
        bar.SetCurrencyData(Record(eInvItemCurrencyId.PortalJuice, count, softCap: cap));
        bar.SetRechargeTime(60);
        Assert.Equal(shown, bar._rechargeParent.ActiveSelf);
    }

    /// <summary>
    /// Needs no members: only its type is used, as the screen that counts as the store in the next
    /// test.
    /// </summary>
    private sealed class LeagueScreen;

    [Theory]
    [InlineData(eInvItemCurrencyId.SoftCurrency, "DNAStore", false, true)]
    [InlineData(eInvItemCurrencyId.SoftCurrency, "", false, false)]          // without the tag
    [InlineData(eInvItemCurrencyId.HardCurrency, "DNAStore", true, false)]   // inside the store
    [InlineData(eInvItemCurrencyId.HardCurrency, "PVPMode", false, false)]
    [InlineData(eInvItemCurrencyId.DravikChips, "PVPMode", false, true)]
    [InlineData(eInvItemCurrencyId.DravikChips, "DNAStore", false, false)]
    [InlineData(eInvItemCurrencyId.PortalJuice, "", true, true)]             // every other currency
    [InlineData(eInvItemCurrencyId.TimeCrystal, "", false, true)]
    public void Whether_a_currency_widget_can_be_pressed(eInvItemCurrencyId currency, string tag, bool inStore, bool pressable)
    {
        // A static setting shared by all the widgets, so the finally block puts it back to null
        // even when the assertion fails.
        CurrencyButtonDisplayUI.storeStateType = typeof(LeagueScreen);
        try
        {
            var screen = inStore ? typeof(LeagueScreen) : null;
            // The predicate answers yes to the row's tag alone. Soft currency needs "DNAStore" and
            // league chips need "PVPMode", while the last two currencies are pressable with
            // neither.
            Assert.Equal(pressable, CurrencyButtonDisplayUI.IsPressable(currency, screen, t => t == tag));
        }
        finally { CurrencyButtonDisplayUI.storeStateType = null; }
    }

    [Fact]
    public void League_chips_cannot_be_pressed_in_league_select() =>
        Assert.False(CurrencyButtonDisplayUI.IsPressable(eInvItemCurrencyId.DravikChips, typeof(Tarnwick.App.Seams.LeagueSelectState), _ => true));

    [Fact]
    public void A_widget_that_cannot_be_pressed_hides_its_plus_and_raises_nothing()
    {
        // No tag has been granted, so soft currency cannot be pressed; its balance is still shown.
        var button = Button(eInvItemCurrencyId.SoftCurrency, 250);
        var pressed = 0;
        button.CurrencyPressedEvent += _ => pressed++;
        button.OnPlusButtonPressedEvent();
        Assert.False(button.isPressable);
        Assert.False(button._plusIcon!.ActiveSelf);
        Assert.Equal(0, pressed);
        Assert.Equal("250", button._currencyLabel!.Value);

        // The counterpart: portal juice needs no tag, so the same call does raise a press, which
        // shows that the silence above was not a broken event.
        var juice = Button(eInvItemCurrencyId.PortalJuice, 3);
        juice.CurrencyPressedEvent += _ => pressed++;
        juice.OnPlusButtonPressedEvent();
        Assert.True(juice._plusIcon!.ActiveSelf);
        Assert.Equal(1, pressed);
    }

    /// <summary>
    /// Only league chips use the owned number. The other rows pass the same 320 and must leave it
    /// out, and the price itself is shortened from a million, so 2500000 reads "2.5M".
    /// </summary>
    [Theory]
    [InlineData("DravikChips", 1500, 320, "320/1,500")]
    [InlineData("SoftCurrency", 1500, 320, "1,500")]
    [InlineData("HardCurrency", 2500000, 320, "2.5M")]
    public void A_league_chip_cost_line_shows_the_owned_chips_beside_the_price(string currency, int cost, int owned, string expected) =>
        Assert.Equal(expected, CurrencyCostUI.AmountText(new CurrencyCostUI.Data(currency, cost), owned));

    /// <summary>
    /// From a name, the asset id is "Item" followed by that name; from a price, the price's own
    /// asset id is kept, here "gems". A shop offer's cost converts by the first rule and brings its
    /// quantity as the amount.
    /// </summary>
    [Fact]
    public void Cost_line_data_takes_its_asset_id_from_the_currency_name_or_the_price()
    {
        Assert.Equal("ItemSoftCurrency", new CurrencyCostUI.Data("SoftCurrency", 5).currencyAssetId);
        var fromCost = new CurrencyCostUI.Data(new CurrencyCost(eInvItemCurrencyId.HardCurrency, 9, "gems", null));
        Assert.Equal(("HardCurrency", "gems", 9), (fromCost.currencyId, fromCost.currencyAssetId, fromCost.costAmount));
        var fromOffer = (CurrencyCostUI.Data)new ShopOfferCost { CurrencyId = "DravikChips", Quantity = 30 };
        Assert.Equal(("DravikChips", "ItemDravikChips", 30), (fromOffer.currencyId, fromOffer.currencyAssetId, fromOffer.costAmount));
    }
}
