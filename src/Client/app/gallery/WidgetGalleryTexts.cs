using System.Globalization;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The widget gallery's texts: ids of the General page and lookups bound for the UI. Opened by its flag the gallery
/// runs without the application root, so <see cref="EnsureLoaded"/> runs the built-in text pass itself.
/// </summary>
public static class WidgetGalleryTexts
{
    public const string Title = "WidgetGalleryTitle";
    public const string Back = "WidgetGalleryBackBtn";
    public const string ClockHeader = "WidgetGalleryClockHeader";
    public const string ClockCaption = "WidgetGalleryClockCaption";
    public const string ClockTime = "WidgetGalleryClockTime";
    public const string TabletHeader = "WidgetGalleryTabletHeader";
    public const string TabletCaption = "WidgetGalleryTabletCaption";
    public const string TabletResult = "WidgetGalleryTabletResult";
    public const string TabletYes = "WidgetGalleryTabletYes";
    public const string TabletNo = "WidgetGalleryTabletNo";
    public const string GlossaryHeader = "WidgetGalleryGlossaryHeader";
    public const string GlossaryCaption = "WidgetGalleryGlossaryCaption";
    public const string GlossarySampleTitle = "WidgetGalleryGlossarySampleTitle";
    public const string BehavioursHeader = "WidgetGalleryBehavioursHeader";
    public const string TileAndScroll = "WidgetGalleryBehaviourTileAndScroll";
    public const string Spin = "WidgetGalleryBehaviourSpin";
    public const string Warp = "WidgetGalleryBehaviourWarp";
    public const string Scene = "WidgetGalleryBehaviourScene";
    public const string Model = "WidgetGalleryBehaviourModel";
    public const string SnapshotButton = "WidgetGallerySnapshotBtn";
    public const string SnapshotEmpty = "WidgetGallerySnapshotEmpty";
    public const string SnapshotDone = "WidgetGallerySnapshotDone";
    public const string SnapshotNone = "WidgetGallerySnapshotNone";
    public const string ThumbstickHeader = "WidgetGalleryThumbstickHeader";
    public const string ThumbstickCaption = "WidgetGalleryThumbstickCaption";
    public const string ThumbstickAxes = "WidgetGalleryThumbstickAxes";
    public const string PriceTagsHeader = "WidgetGalleryPriceTagsHeader";
    public const string PriceBuy = "WidgetGalleryPriceBuyBtn";
    public const string PricePull = "WidgetGalleryPricePullBtn";
    public const string PricePopup = "WidgetGalleryPricePopupBtn";
    public const string PricePopupTitle = "WidgetGalleryPricePopupTitle";
    public const string PricePopupMessage = "WidgetGalleryPricePopupMessage";
    public const string PriceCancel = "WidgetGalleryPriceCancelBtn";
    public const string DebugMenuEntry = "DebugMenuWidgetGalleryBtn";
    public const string ShellPage = "WidgetGalleryShellPageTab";

    /// <summary>Prefixes of the labels of the glossary's colour and sprite slots, followed by the slot's member name.</summary>
    public const string ColourSlotPrefix = "WidgetGalleryColourSlot";
    public const string SpriteSlotPrefix = "WidgetGallerySpriteSlot";

    public static string Get(string id) => TextDefs.GetText(eTextPageType.General, id, TextDefs.kDefaultTextKey);

    public static string Format(string id, params object[] values) => string.Format(CultureInfo.CurrentCulture, Get(id), values);

    /// <summary>A label bound to the text, so it follows a language change.</summary>
    public static UiText Bind(string id) => UiText.Bind(() => Get(id));

    public static string ColourSlotId(AssetVisualGlossary.eAssetColourType slot) => ColourSlotPrefix + slot;
    public static string SpriteSlotId(AssetVisualGlossary.eAssetSpriteType slot) => SpriteSlotPrefix + slot;

    /// <summary>Runs the built-in pass in the player's language when the General page is not loaded yet.</summary>
    public static void EnsureLoaded()
    {
        if (TextDefs.pageInfos.ContainsKey(eTextPageType.General)) return;
        TextDefs.LoadLocalisationsFromLocal(TextDefs.sources.UserLanguage());
    }
}
