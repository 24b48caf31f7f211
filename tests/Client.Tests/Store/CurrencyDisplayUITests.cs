/*
 * Checks the label that shows a price, from the pure text rule up to a label inside a real button
 * that follows the player's inventory. The simpler tests build the label from its template, give
 * it cost data, call SetupAssets and read the icon and text back, in that order. The refresh test
 * goes further: it logs a network controller in against a scripted server, registers it as a
 * service of the UI's world, and then changes the inventory through further answers of that
 * server.
 */
using Tarnwick.App.Buttons;
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using static Tarnwick.Core.Util.StringEx.eNumberAbbreviationFormat;

namespace Tarnwick.Client.Tests.Store;

/// <summary>The cost label with the shipped English texts: its text rule, its icons and its following of inventory refreshes.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class CurrencyDisplayUITests : IDisposable
{
    /// <summary>
    /// Made before the UI fixture, since fields are initialised in order, and released after it in
    /// Dispose.
    /// </summary>
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();

    /// <summary>
    /// Runs after the field initialisers, so the text scope already exists when the English texts
    /// are loaded.
    /// </summary>
    public CurrencyDisplayUITests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    public void Dispose()
    {
        ui.Dispose();
        text.Dispose();
    }

    /// <summary>
    /// With the count, each number is abbreviated on its own: under TenThousandAndHigher an owned
    /// 9999 stays "9,999" while the cost 15000 becomes "15K". Without it the format has no effect:
    /// 25000 stays "25,000" under that same format, and 1250000 becomes "1.25M" even when thousands
    /// are asked for.
    /// </summary>
    [Theory]
    // without the count: the bare cost, abbreviated from a million whatever the format asks
    [InlineData(250, 0, false, MillionsAndHigher, "250")]
    [InlineData(1500, 0, false, ThousandsAndHigher, "1,500")]
    [InlineData(25000, 0, false, TenThousandAndHigher, "25,000")]
    [InlineData(999999, 0, false, ThousandsAndHigher, "999,999")]
    [InlineData(1000000, 0, false, MillionsAndHigher, "1M")]
    [InlineData(1250000, 0, false, ThousandsAndHigher, "1.25M")]
    // with the count: "owned/cost", both in the given format
    [InlineData(40, 12, true, MillionsAndHigher, "12/40")]
    [InlineData(1500, 2500, true, ThousandsAndHigher, "2.5K/1.5K")]
    [InlineData(15000, 9999, true, TenThousandAndHigher, "9,999/15K")]
    [InlineData(1000000, 3500, true, MillionsAndHigher, "3,500/1M")]
    [InlineData(5, 0, true, ThousandsAndHigher, "0/5")]
    public void The_cost_text_is_the_bare_cost_or_the_owned_count_beside_it(int cost, int owned, bool showCount, StringEx.eNumberAbbreviationFormat format,
        string expected) =>
        Assert.Equal(expected, CurrencyDisplayUI.CostText(cost, owned, showCount, format));

    /// <summary>
    /// The null character in a row means that the currency has no icon, so the icon object must be
    /// inactive and its text is not compared.
    /// </summary>
    [Theory]
    [InlineData(eInvItemCurrencyId.SoftCurrency, CurrencyIcons.kSoftCurrencyGlyph)]
    [InlineData(eInvItemCurrencyId.HardCurrency, CurrencyIcons.kHardCurrencyGlyph)]
    [InlineData(eInvItemCurrencyId.PortalJuice, CurrencyIcons.kPortalJuiceGlyph)]
    [InlineData(eInvItemCurrencyId.DravikChips, CurrencyIcons.kDravikChipsGlyph)]
    [InlineData(eInvItemCurrencyId.TimeCrystal, CurrencyIcons.kTimeCrystalGlyph)]
    [InlineData(eInvItemCurrencyId.DravikChipsPool, '\0')]
    public void Each_currency_shows_its_own_icon_and_the_prize_pool_none(eInvItemCurrencyId currency, char glyph)
    {
        // This theme is given a font for each of its three slots; the fixture's own builder, used
        // in the next test, yields a label without an icon.
        var theme = new UiTheme(new UiFonts(UiDefaults.Font, UiDefaults.Font, UiDefaults.Font));
        var label = CurrencyDisplayTemplate.Build(new UiBuilder(theme, ui.Root));
        label.SetCurrencyData(Display(currency, 30));
        label.SetupAssets();
        Assert.Equal(glyph != '\0', label._currencyIcon!.SceneObject.ActiveSelf);
        if (glyph != '\0') Assert.Equal(glyph.ToString(), label._currencyIcon.Value);
        Assert.Equal("30", label._costText!.Value);
    }

    [Fact]
    public void Without_an_icon_font_the_label_shows_the_cost_alone()
    {
        var label = CurrencyDisplayTemplate.Build(ui.Ui);
        label.SetCurrencyData(Display(eInvItemCurrencyId.HardCurrency, 250));
        label.SetupAssets();
        Assert.False(label._currencyIcon!.SceneObject.ActiveSelf);
        Assert.Equal("250", label._costText!.Value);
    }

    [Fact]
    public void An_inventory_refresh_redraws_the_owned_count_until_the_button_stops_listening()
    {
        using var folder = new Net.Support.TempFolder();
        // The saved account token has to be in place before the controller logs in, and the
        // controller must be logged in and registered before the button is set up, because the
        // label reads its first count during that setup.
        var saves = new SaveDataController(folder.Path);
        saves.SetUp();
        saves.User.AccountAuthToken = "acct-1";
        var server = new ScriptedGameServer();
        var network = server.CreateController(saves);
        MainThreadRunner.Run(() => network.AccountLogIn());
        ui.World.SetService(network);

        var button = ButtonTemplates.TextButton(ui.Ui, "Refill");
        button.SetUp(null, GenericButtonData.eButtonColour.Green, "Refill", SFXAssetsGlossary.eSFXType.GenericTap,
            [Display(eInvItemCurrencyId.PortalJuice, 40, showCount: true)]);
        var label = button.currencyButtons.Single();
        // The test never sets the 3 itself: it is the count already held after the log-in.
        Assert.Equal("3/40", label._costText!.Value);
        Assert.Equal(3, label.GetCurrencyData()!.Count);

        Refresh(server, network, count: 7);
        Assert.Equal("7/40", label._costText.Value);
        // The label hands out the inventory's own record, not a copy, so both always speak of the
        // same count.
        Assert.Same(network.User!.InventoryData!.GetCurrencyData(eInvItemCurrencyId.PortalJuice), label.GetCurrencyData());

        button.RemoveAllNetworkListeners();
        // The inventory does move on to 9 here; the label keeps 7 because it no longer listens.
        Refresh(server, network, count: 9);
        Assert.Equal("7/40", label._costText.Value);
        Assert.False(label.isListening);
    }

    [Fact]
    public void The_balance_operations_of_a_cost_label_change_nothing()
    {
        var label = CurrencyDisplayTemplate.Build(ui.Ui);
        var cost = new CurrencyCost(eInvItemCurrencyId.TimeCrystal, 8, null, null);
        label.SetCurrencyData(new CurrencyDisplayData(cost, true, MillionsAndHigher));
        label.SetupAssets();
        // This overload takes a balance, which a cost label ignores: the 99 never shows, no
        // balance record is kept, and the cost object given earlier is still the one returned.
        label.SetCurrencyData(new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.TimeCrystal, Count = 99 });
        label.SetRechargeTime(60);
        Assert.Equal("0/8", label._costText!.Value);
        Assert.Null(label.GetCurrencyData());
        Assert.Equal(eInvItemCurrencyId.TimeCrystal, label.GetCurrencyId());
        Assert.Same(cost, label.GetCurrencyCost());
    }

    /// <summary>
    /// Queues the answer before asking for it, then runs the request to its end and checks that it
    /// succeeded. In the raw string single braces are plain JSON and only the doubled ones insert
    /// the count; currency 2 is the portal juice that the button shows.
    /// </summary>
    private static void Refresh(ScriptedGameServer server, NetworkController network, int count)
    {
        server.Then("item-service/items",
            Ok($$"""{"currencies":[{"currency_id":2,"count":{{count}},"timestamp":0,"soft_cap":10,"hard_cap":99,"recharge_period_secs":60,"recharge_multiplier":1}]}"""));
        var fetched = false;
        MainThreadRunner.Run(async () => fetched = await network.RequestInventoryData());
        Assert.True(fetched);
    }

    /// <summary>
    /// Uses the format that abbreviates from a million, so the small amounts in these tests appear
    /// in full.
    /// </summary>
    private static CurrencyDisplayData Display(eInvItemCurrencyId currency, int amount, bool showCount = false) =>
        new(new CurrencyCost(currency, amount, null, null), showCount, MillionsAndHigher);
}
