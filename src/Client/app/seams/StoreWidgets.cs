using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.App.Seams;

/// <summary>
/// What the shell's buttons and HUD use of the store's currency widgets beyond their data and component: the cost
/// widget's template and the icon of a currency. Stateless; the one door from the shell into the store folder.
/// </summary>
public static class StoreWidgets
{
    /// <summary>Builds one cost widget under a button's builder.</summary>
    public static CurrencyDisplayUI BuildCurrencyDisplay(UiBuilder parent) => CurrencyDisplayTemplate.Build(parent);

    /// <summary>The icon glyph and colour of a currency; false for a currency without one.</summary>
    public static bool TryGetCurrencyIcon(eInvItemCurrencyId currency, UiPalette palette, out char glyph, out Color colour) =>
        CurrencyIcons.TryGet(currency, palette, out glyph, out colour);
}
