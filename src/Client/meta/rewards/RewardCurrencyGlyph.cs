using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The drawn stand-in of a currency reward while the content holds no picture for it: its currency's glyph and
/// colour. Rewards of other kinds, and ids that name no currency, have none. Stateless.
/// </summary>
public static class RewardCurrencyGlyph
{
    public static bool TryGet(eInvEntryType type, string? rewardId, UiPalette palette, out char glyph, out Color colour)
    {
        (glyph, colour) = (' ', palette.Text);
        return type is eInvEntryType.Currency or eInvEntryType.SoftCapIncrease or eInvEntryType.CurrencyRefill
            && CurrencyDisplayController.TryParseCurrency(rewardId, out var currency) && CurrencyIcons.TryGet(currency, palette, out glyph, out colour);
    }
}
