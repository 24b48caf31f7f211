/*
 * Builds the tablet card in layout order: header, a holder with two striped bands, the result line
 * and a caption. Build makes one stripe texture, which both bands share, and Band places each
 * strip and gives it its own scroll speed. Both components sit on the holder, one level above the
 * decorations object handed to the first of them.
 */
using System.Numerics;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Core.Widgets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The gallery's tablet card: a band of scrolling striped decorations under a <see cref="ScrollingDecorationsUI"/>,
/// shown only while the window passes the tablet test, and a line telling the screen size and the test's result.
/// </summary>
public static class GalleryTabletSection
{
    public const float BandHeight = 46;

    public static (ScrollingDecorationsUI Decorations, TabletTestReadout Readout) Build(UiBuilder c)
    {
        var theme = c.Theme;
        c.Header(WidgetGalleryTexts.Bind(WidgetGalleryTexts.TabletHeader));
        // Width 0 leaves the width to the layout; the height is 46 * 2 + 8 = 100, so the bands
        // stay 8 apart.
        var holder = WidgetGallery.Holder(c, "DecorationsHolder", 0, BandHeight * 2 + 8);
        holder.SceneObject.LayoutElement().FlexibleWidth = 1;
        var parent = SceneObject.CreateUi("Decorations", holder);
        parent.RectTransform!.Stretch();
        // Stripes of 8 texels repeat every 16, which divides 32 evenly, so the tiles join without
        // a seam.
        var stripes = GalleryTextures.Stripes(32, 8, theme.Palette.Accent, theme.Palette.Accent.WithAlpha(0.15f), "decoration stripes");
        Band(parent.RectTransform, "TopBand", 1, stripes, 2.5f);
        Band(parent.RectTransform, "BottomBand", 0, stripes, -1.5f);

        var section = holder.SceneObject;
        var decorations = section.AddComponent<ScrollingDecorationsUI>();
        decorations._decorationsParent = parent;
        var result = c.Label("", TextRole.Body, Alignment.MiddleLeft, "TabletResult");
        var readout = section.AddComponent<TabletTestReadout>();
        readout.label = result;
        c.Label(WidgetGalleryTexts.Bind(WidgetGalleryTexts.TabletCaption), TextRole.Caption, Alignment.UpperLeft, "TabletCaption");
        return (decorations, readout);
    }

    private static void Band(RectTransform parent, string name, float anchorY, Texture texture, float speed)
    {
        var band = SceneObject.CreateUi(name, parent);
        var rect = band.RectTransform!;
        // Anchors and pivot share anchorY: 1 hangs the band from the parent's top edge, 0 stands
        // it on the bottom. Spanning 0 to 1 across, a SizeDelta of 0 keeps the parent's full
        // width.
        rect.AnchorMin = new Vector2(0, anchorY);
        rect.AnchorMax = new Vector2(1, anchorY);
        rect.Pivot = new Vector2(0.5f, anchorY);
        rect.SizeDelta = new Vector2(0, BandHeight);
        var image = band.AddComponent<RawImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
        var scroll = band.AddComponent<RawImageTileAndScroll>();
        scroll.scrollSpeedX = speed;
        scroll.scaleOnUpdate = true;
    }
}
