using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.App.Popups;
using Tarnwick.App.States;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Seams;

/// <summary>
/// The portal-currency refill popup until the store builds it: opened without data (a 0.15 s pop over the cached
/// screen) when portal juice or time crystals fall short of a quest's costs, it says so and shows, for both
/// currencies, the player's count against its cap and what a refill would add, and that portal juice refills over
/// time. The store's refill question (its price) waits for the store's refill offers. Its OK button, its close
/// button and the back key close it. Reads the inventory when it is set up.
/// </summary>
public sealed class RefillPopupState : GenericTextPopupState
{
    /// <summary>The currencies the popup reports, in order.</summary>
    public static readonly eInvItemCurrencyId[] kCurrencies = [eInvItemCurrencyId.PortalJuice, eInvItemCurrencyId.TimeCrystal];

    public override void SetUp(IStateInitializeData? initializeData)
    {
        var lines = ShortfallLines(App.net?.User?.InventoryData);
        lines.Add(TextDefs.GetGeneralText(eTextGeneralId.PortalEnergyPopupSubtitle));
        base.SetUp(new GenericPopupData(TextDefs.GetGeneralText(eTextGeneralId.PortalEnergyPopupTitlePlayerSelected), string.Join("\n", lines),
            hasScrollBar: false, hasBackFunctionality: true, letPopupCloseItself: true,
            [new GenericButtonData(eTextGeneralId.Ok, null, SFXAssetsGlossary.eSFXType.GenericTap)]));
    }

    /// <summary>One line per reported currency: its name, count and cap, and the amount a refill adds when above 0.</summary>
    public static List<string> ShortfallLines(Net.Player.UserInventoryData? inventory)
    {
        var lines = new List<string>(kCurrencies.Length);
        foreach (var currency in kCurrencies)
        {
            var data = inventory?.GetCurrencyData(currency);
            var count = data?.Count ?? 0;
            var cap = data?.SoftCap ?? 0;
            var refill = Math.Max(0, cap - count);
            var name = TextDefs.GetGeneralText(currency == eInvItemCurrencyId.PortalJuice ? eTextGeneralId.CurrencyPortalJuice : eTextGeneralId.CurrencyTimeCrystal);
            var line = string.Format(CultureInfo.CurrentCulture, "{0}: {1:N0} / {2:N0}", name, count, cap);
            lines.Add(refill > 0 ? string.Format(CultureInfo.CurrentCulture, "{0}  (+{1:N0})", line, refill) : line);
        }
        return lines;
    }
}
