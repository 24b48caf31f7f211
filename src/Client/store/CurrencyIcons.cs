using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// The icon of each currency as the game draws it without art: a glyph of the bundled icon font in a colour of the
/// theme's palette, the same on price tags and on the player's HUD. The league prize pool has no icon.
/// </summary>
public static class CurrencyIcons
{
    public const char kSoftCurrencyGlyph = '\uF1C0';
    public const char kHardCurrencyGlyph = '\uF219';
    public const char kPortalJuiceGlyph = '\uF0E7';
    public const char kDravikChipsGlyph = '\uF192';
    public const char kTimeCrystalGlyph = '\uF254';

    /// <summary>The currency's glyph and colour; false (and no glyph) for a currency shown without an icon.</summary>
    public static bool TryGet(eInvItemCurrencyId currency, UiPalette palette, out char glyph, out Color colour)
    {
        (glyph, colour) = currency switch
        {
            eInvItemCurrencyId.SoftCurrency => (kSoftCurrencyGlyph, palette.Yellow),
            eInvItemCurrencyId.HardCurrency => (kHardCurrencyGlyph, palette.Red),
            eInvItemCurrencyId.PortalJuice => (kPortalJuiceGlyph, palette.Green),
            eInvItemCurrencyId.DravikChips => (kDravikChipsGlyph, palette.Link),
            eInvItemCurrencyId.TimeCrystal => (kTimeCrystalGlyph, palette.Accent),
            _ => ('\0', palette.Text),
        };
        return glyph != '\0';
    }
}
