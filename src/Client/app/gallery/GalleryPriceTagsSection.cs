using Tarnwick.App.Buttons;
using Tarnwick.App.Popups;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;
using Colour = Tarnwick.App.Buttons.GenericButtonData.eButtonColour;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The gallery's price tags, at the right of its top bar: a button with a bare gem price, one with the player's
/// Dravik-chip count beside the price, and one that opens a generic popup whose button carries a gold price of more
/// than a million (abbreviated).
/// </summary>
public static class GalleryPriceTagsSection
{
    public const int kBuyCost = 250;
    public const int kPullCost = 40;
    public const int kPopupCost = 1_250_000;

    /// <summary>Adds the section to the bar; the popup opens over <paramref name="popupParent"/>.</summary>
    public static GalleryPriceTags Build(UiBuilder bar, RectTransform popupParent)
    {
        var row = bar.Row(spacing: Space.Medium, alignment: Alignment.MiddleRight, name: "PriceTags");
        row.Label(WidgetGalleryTexts.Bind(WidgetGalleryTexts.PriceTagsHeader), TextRole.Muted, Alignment.MiddleRight, "PriceTagsHeader")
            .HorizontalOverflow = HorizontalOverflow.Overflow;
        var tags = row.Rect.SceneObject.AddComponent<GalleryPriceTags>();
        tags.popupParent = popupParent;
        tags.buy = Button(row, "Buy", Colour.Green, WidgetGalleryTexts.PriceBuy, null,
            Cost(eInvItemCurrencyId.HardCurrency, kBuyCost, false, StringEx.eNumberAbbreviationFormat.MillionsAndHigher));
        tags.pull = Button(row, "Pull", Colour.Blue, WidgetGalleryTexts.PricePull, null,
            Cost(eInvItemCurrencyId.DravikChips, kPullCost, true, StringEx.eNumberAbbreviationFormat.ThousandsAndHigher));
        tags.popupButton = Button(row, "OpenPricePopup", Colour.Yellow, WidgetGalleryTexts.PricePopup, _ => tags.OpenPopup(), null);
        return tags;
    }

    /// <summary>The popup's data: the priced button first, then a plain cancel; any button or the close button closes it.</summary>
    public static GenericPopupData PopupData() => new(
        WidgetGalleryTexts.Get(WidgetGalleryTexts.PricePopupTitle),
        WidgetGalleryTexts.Get(WidgetGalleryTexts.PricePopupMessage),
        hasScrollBar: false, hasBackFunctionality: true, letPopupCloseItself: true,
        [
            new GenericButtonData(WidgetGalleryTexts.Get(WidgetGalleryTexts.PriceBuy), null, SFXAssetsGlossary.eSFXType.GenericTap, Colour.Green,
                Cost(eInvItemCurrencyId.SoftCurrency, kPopupCost, false, StringEx.eNumberAbbreviationFormat.ThousandsAndHigher)),
            new GenericButtonData(WidgetGalleryTexts.Get(WidgetGalleryTexts.PriceCancel), null, SFXAssetsGlossary.eSFXType.GenericTap, Colour.Blue),
        ]);

    private static CurrencyDisplayData[] Cost(eInvItemCurrencyId currency, int amount, bool showCount, StringEx.eNumberAbbreviationFormat format) =>
        [new CurrencyDisplayData(new CurrencyCost(currency, amount, null, null), showCount, format)];

    private static GenericTextButton Button(UiBuilder row, string name, Colour colour, string textId, Action<GenericButton>? onClick,
        CurrencyDisplayData[]? costs)
    {
        var button = ButtonTemplates.TextButton(row, name);
        button.SetUp(onClick, colour, WidgetGalleryTexts.Get(textId), SFXAssetsGlossary.eSFXType.GenericTap, costs);
        return button;
    }
}
