/*
 * Checks the refill popup in two ways: its text lines are computed directly from inventory data,
 * and the popup itself is opened over the base screen in a headless client root and closed by each
 * route. Both need the host, which loads the English texts that the expected strings are read
 * from.
 */
using Tarnwick.App.Seams;
using Tarnwick.Core.Localisation;
using ClientInventory = Tarnwick.Net.Player.UserInventoryData;
using Tarnwick.Protocol.Player;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>The refill popup stand-in: its lines for the two portal currencies, and every way of closing it.</summary>
[Collection(PopupCollection.Name)]
public sealed class RefillPopupTests : IDisposable
{
    private readonly PopupHost host = new();

    public void Dispose() => host.Dispose();

    private static InventoryCurrencyData Currency(eInvItemCurrencyId id, int count, int cap) => new() { CurrencyId = id, Count = count, SoftCap = cap };

    [Fact]
    public void Each_portal_currency_shows_its_count_its_cap_and_what_a_refill_adds()
    {
        // The currencies are listed in the opposite order to the expected lines, with an unrelated
        // one between them, so order and selection must come from ShortfallLines.
        var inventory = new ClientInventory(new WireInventory
        {
            Currencies = [Currency(eInvItemCurrencyId.TimeCrystal, 12, 10), Currency(eInvItemCurrencyId.SoftCurrency, 1, 99), Currency(eInvItemCurrencyId.PortalJuice, 2, 10)],
        });
        var juice = TextDefs.GetGeneralText(eTextGeneralId.CurrencyPortalJuice);
        var crystals = TextDefs.GetGeneralText(eTextGeneralId.CurrencyTimeCrystal);
        // Juice lacks 10 - 2 = 8 and shows (+8). Crystals at 12 are already over their cap of 10,
        // so no addition is shown.
        Assert.Equal([$"{juice}: 2 / 10  (+8)", $"{crystals}: 12 / 10"], RefillPopupState.ShortfallLines(inventory));
        // Without an inventory both lines still appear, with zeros.
        Assert.Equal([$"{juice}: 0 / 0", $"{crystals}: 0 / 0"], RefillPopupState.ShortfallLines(null));
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    [InlineData("back")]
    public void The_popup_opens_over_the_cached_screen_with_its_title_and_every_close_returns(string how)
    {
        var popup = host.Open<RefillPopupState>();
        Assert.Equal("BaseScreen,RefillPopupState", host.Stack);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.PortalEnergyPopupTitlePlayerSelected), popup.popupUI!._titleText!.Value);
        Assert.Contains(TextDefs.GetGeneralText(eTextGeneralId.CurrencyTimeCrystal), popup.popupUI._paragraphText!.Value);
        // Button, close control and back key must all lead back to the same stack.
        switch (how)
        {
            case "ok": host.Tap(popup.popupUI.buttons[0]); break;
            case "close": host.Tap(popup.popupUI.closeButton!); break;
            default: host.PressBack(); break;
        }
        Assert.Equal("BaseScreen", host.Stack);
    }
}
