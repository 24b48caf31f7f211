/*
 * Turns authored glossary JSON into a visible grid, which exercises the reader, the lookup by
 * asset id and the lookups by slot. Build reads the sample, with Sprite turning each authored key
 * into a theme sprite, then walks both slot enums and adds one cell per value, paired or not.
 * ColourCell and SpriteCell differ only in how they paint the swatch; both rely on Cell, Swatch
 * and Name for the layout. The glossary that was shown is returned to the caller.
 */
using System.Numerics;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Core.Graphics.AssetVisualGlossary;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The gallery's glossary card: a sample glossary read from authored JSON like the downloadable ones (one slot is
/// authored twice, so the first pairing must win; some slots are left unpaired), looked up through its collection,
/// and shown as a strip with one cell per colour slot and per sprite slot, each with the visual the glossary pairs
/// with it and the slot's name.
/// </summary>
public static class GalleryGlossarySection
{
    /// <summary>
    /// Must equal the assetId written in SampleJson; otherwise the lookup in Build finds nothing
    /// and the card shows an empty glossary.
    /// </summary>
    public const string SampleAssetId = "WidgetGallerySample";
    /// <summary>
    /// A swatch of 36 in a cell 44 high leaves 4 above and below it, and the name gets the 112 of
    /// width that remains after the swatch and its gap of 8.
    /// </summary>
    public static readonly Vector2 CellSize = new(156, 44);
    public const float SwatchSize = 36;

    /// <summary>The sample: StarBarBackground is authored red, then blue (red wins); FailMenuBackground has no colour.</summary>
    public const string SampleJson = """
        { "glossaries": [ {
            "assetId": "WidgetGallerySample", "titleLocalizationId": "WidgetGalleryGlossarySampleTitle",
            "colours": [
              { "slot": "AdventureButtonTitleColour", "color": "#fff4d6" },
              { "slot": "AdventureButtonMainColour", "color": "#3a86f5" },
              { "slot": "StarBarBackground", "color": "#e5484d" },
              { "slot": "StarBarBackground", "color": "#2040ff" },
              { "slot": "AdventureButtonBackground", "color": "#6c7fb8" },
              { "slot": "AdventureSpacerColour", "color": "#ffc63d" },
              { "slot": "RewardMenuTopBackground", "color": "#2fb866" },
              { "slot": "RewardMenuBottomBackground", "color": "#1d7a45" },
              { "slot": "LeagueContainerTopBackground", "color": "#9b6cff" },
              { "slot": "LeagueContainerBottomBackground", "color": "#5a3aa8" }
            ],
            "sprites": [
              { "slot": "AdventureButtonSprite", "sprite": "round" },
              { "slot": "RewardMenuBackground", "sprite": "panel" },
              { "slot": "LeagueContainerTierIcon", "sprite": "arrow" },
              { "slot": "LeagueContainerTierReward", "sprite": "ring" }
            ]
        } ] }
        """;

    public static AssetVisualGlossary Build(UiBuilder c)
    {
        var theme = c.Theme;
        c.Header(WidgetGalleryTexts.Bind(WidgetGalleryTexts.GlossaryHeader));
        // The reader gets sprite keys as plain text, so the callback supplies the theme's sprite
        // for each one.
        var collection = AssetVisualGlossaryReader.Read(SampleJson, key => Sprite(theme, key));
        collection.TryGetReferenceForAsset(SampleAssetId, out var found);
        // With no match, an empty glossary under the same id keeps the rest of the method working,
        // and the grid still gets its cells.
        var glossary = found ?? new AssetVisualGlossary(SampleAssetId);
        c.Label(WidgetGalleryTexts.Bind(glossary.titleLocalizationId), TextRole.Body, Alignment.MiddleLeft, "GlossaryTitle");
        var grid = c.Grid(3, spacing: Space.Small, name: "GlossaryStrip");
        grid.Rect.SceneObject.GetComponent<GridLayoutGroup>()!.CellSize = CellSize;
        // Going through the enum rather than the authored entries gives unpaired slots a cell too,
        // and a slot authored twice only one.
        foreach (var slot in Enum.GetValues<eAssetColourType>())
            ColourCell(grid, slot, glossary.TryGetColourFromType(slot));
        foreach (var slot in Enum.GetValues<eAssetSpriteType>())
            SpriteCell(grid, slot, glossary.TryGetSpriteFromType(slot));
        c.Label(WidgetGalleryTexts.Bind(WidgetGalleryTexts.GlossaryCaption), TextRole.Caption, Alignment.UpperLeft, "GlossaryCaption");
        return glossary;
    }

    /// <summary>
    /// Knows the four keys used in SampleJson; any other key gives null. The radius of 18 is half
    /// of SwatchSize, so "round" fills its swatch as a circle, and "ring" is the same circle with a
    /// clear middle and a white edge 5 wide that takes the swatch's tint.
    /// </summary>
    private static Sprite? Sprite(UiTheme theme, string key) => key switch
    {
        "round" => theme.RoundedSprite(18),
        "panel" => theme.PanelSprite(theme.Panel(PanelKind.Card)),
        "arrow" => theme.ArrowSprite(),
        "ring" => theme.RoundedSprite(18, 5, Color.Clear, Color.White),
        _ => null,
    };

    private static void ColourCell(UiBuilder grid, eAssetColourType slot, Color colour)
    {
        // The "Colour" and "Sprite" prefixes keep the two kinds of cell apart by name, as in
        // "ColourStarBarBackground".
        var cell = Cell(grid, "Colour" + slot);
        var swatch = Swatch(cell, grid.Theme, "Swatch", new Vector2(SwatchSize));
        swatch.Sprite = grid.Theme.RoundedSprite(8);
        swatch.Type = ImageType.Sliced;
        swatch.Color = colour;
        Name(grid, cell, WidgetGalleryTexts.ColourSlotId(slot));
    }

    private static void SpriteCell(UiBuilder grid, eAssetSpriteType slot, Sprite? sprite)
    {
        var cell = Cell(grid, "Sprite" + slot);
        var swatch = Swatch(cell, grid.Theme, "Swatch", new Vector2(SwatchSize));
        // A slot without a sprite shows an empty outlined box, so the gap is visible in the grid.
        swatch.Sprite = sprite ?? grid.Theme.RoundedSprite(8, 2, Color.Clear, grid.Theme.Palette.Border);
        swatch.Type = ImageType.Sliced;
        // White leaves the outline in its own border colour, while a paired sprite is tinted with
        // the link colour.
        swatch.Color = sprite is null ? Color.White : grid.Theme.Palette.Link;
        Name(grid, cell, WidgetGalleryTexts.SpriteSlotId(slot));
    }

    /// <summary>
    /// Sets no size or position, since the grid's layout group gives each child its CellSize.
    /// </summary>
    private static RectTransform Cell(UiBuilder grid, string name)
    {
        var cell = SceneObject.CreateUi(name, grid.Rect);
        return cell.RectTransform!;
    }

    private static Image Swatch(RectTransform cell, UiTheme theme, string name, Vector2 size)
    {
        var swatch = SceneObject.CreateUi(name, cell);
        var rect = swatch.RectTransform!;
        // Anchor and pivot both lie at the middle of the left edge, so the swatch stays flush left
        // and centred in height whatever the cell's size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = size;
        var image = swatch.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static void Name(UiBuilder grid, RectTransform cell, string textId)
    {
        // Building inside the cell makes the label a child of it; added to the grid directly, it
        // would take up a grid place of its own.
        var text = grid.In(cell).Label(WidgetGalleryTexts.Bind(textId), TextRole.Caption, Alignment.MiddleLeft, "Name");
        // The left inset is 36 + 8 = 44, so the text starts clear of the swatch and fills the rest
        // of the cell.
        text.RectTransform!.Stretch(SwatchSize + 8, 0, 0, 0);
        text.RaycastTarget = false;
    }
}
