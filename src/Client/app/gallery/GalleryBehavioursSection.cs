/*
 * Builds one gallery card from top to bottom: a header, a row of UI effects, a row with two 3D
 * previews, and a row with a snapshot and its controls. The order matters, because the stage needs
 * both preview images and the snapshot needs the stage's camera. Each demo sits in a captioned
 * holder from Labelled, either directly or through Framed, except the snapshot, which makes its
 * own. Build returns the stage and the snapshot to its caller, and the texture made here goes into
 * the caller's list.
 */
using System.Numerics;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The gallery's behaviours card. On UI graphics: a checked raw image tiled and scrolled
/// (<see cref="RawImageTileAndScroll"/>), a spinning arrow (<see cref="SimpleRotateUI"/>) and three warp images kept
/// out of step (<see cref="WarpUIRandomizer"/>). In 3D (<see cref="GalleryPreviewStage"/>): the scene behaviours
/// filmed into a raw image, a turning character through a <see cref="RenderTexturePair"/>, and a button that takes
/// a single picture of the scene (<see cref="GallerySnapshot"/>).
/// </summary>
public static class GalleryBehavioursSection
{
    /// <summary>
    /// Sets both the number of tiles and their spacing in Warp, so raising it moves the tiles
    /// closer together in the same holder.
    /// </summary>
    public const int WarpImages = 3;

    /// <summary>
    /// The owned list must be supplied by the caller; it receives the checker texture, and nothing
    /// here releases it.
    /// </summary>
    public static (GalleryPreviewStage Stage, GallerySnapshot Snapshot) Build(UiBuilder c, List<Texture> owned)
    {
        var theme = c.Theme;
        c.Header(WidgetGalleryTexts.Bind(WidgetGalleryTexts.BehavioursHeader));
        c.Row(row =>
        {
            TileAndScroll(row, owned);
            Spin(row);
            Warp(row);
        }, Space.Large, name: "UiBehaviours");

        // Both variables are filled inside the row's callback, which has to run before Row
        // returns, since the stage is created from them straight afterwards.
        RawImage preview = null!;
        RawImage model = null!;
        c.Row(row =>
        {
            preview = Framed(row, "ScenePreview", new Vector2(GalleryPreviewStage.PreviewWidth, GalleryPreviewStage.PreviewHeight), WidgetGalleryTexts.Scene);
            // The single-value vector makes this frame square, with the preview height as its
            // side.
            model = Framed(row, "ModelPreview", new Vector2(GalleryPreviewStage.PreviewHeight), WidgetGalleryTexts.Model);
        }, Space.Large, Alignment.UpperLeft, name: "Previews");
        var stage = GalleryPreviewStage.Create(c.World, preview, model, theme.Palette.Inset);

        GallerySnapshot snapshot = null!;
        c.Row(row =>
        {
            var holder = WidgetGallery.Holder(row, "SnapshotHolder", GallerySnapshot.Width, GallerySnapshot.Height);
            var image = holder.SceneObject.AddComponent<RawImage>();
            image.Color = theme.Palette.Inset;
            snapshot = holder.SceneObject.AddComponent<GallerySnapshot>();
            // The camera comes from the stage built above, so this row can't be moved ahead of it.
            snapshot.camera = stage.SnapshotCamera;
            snapshot.image = image;
            row.Column(column =>
            {
                column.Button(WidgetGalleryTexts.Bind(WidgetGalleryTexts.SnapshotButton), ButtonColor.Blue, snapshot.TakePicture, '\uF030', "TakePicture");
                // The label is created after the button to follow it in the column, so the
                // snapshot has no status label until this assignment.
                snapshot.status = column.Label(WidgetGalleryTexts.Bind(WidgetGalleryTexts.SnapshotEmpty), TextRole.Muted, Alignment.MiddleLeft, "SnapshotStatus");
            }, alignment: Alignment.MiddleLeft, name: "SnapshotControls");
        }, Space.Large, name: "Snapshot");
        return (stage, snapshot);
    }

    private static void TileAndScroll(UiBuilder row, List<Texture> owned)
    {
        var checker = GalleryTextures.Checker(32, 8, row.Theme.Palette.Blue, row.Theme.Palette.SurfaceRaised, "gallery tile checker");
        owned.Add(checker);
        var holder = Labelled(row, "TileAndScroll", new Vector2(180, 110), WidgetGalleryTexts.Bind(WidgetGalleryTexts.TileAndScroll));
        var image = holder.SceneObject.AddComponent<RawImage>();
        image.Texture = checker;
        var scroll = holder.SceneObject.AddComponent<RawImageTileAndScroll>();
        scroll.scrollSpeedX = 1.5f;
        scroll.scrollSpeedY = 0.8f;
        // The layout sizes the holder after the first frame's start, so the tiling follows its rectangle.
        scroll.scaleOnUpdate = true;
    }

    private static void Spin(UiBuilder row)
    {
        var holder = Labelled(row, "Spin", new Vector2(110, 110), WidgetGalleryTexts.Bind(WidgetGalleryTexts.Spin));
        var arrow = SceneObject.CreateUi("Spinner", holder);
        arrow.RectTransform!.SizeDelta = new Vector2(80);
        var ring = arrow.AddComponent<Image>();
        // Radius 40 is half of the arrow's 80 side, so the sliced sprite comes out as a circle.
        ring.Sprite = row.Theme.RoundedSprite(40, 10, Color.Clear, Color.White);
        ring.Type = ImageType.Sliced;
        ring.Color = row.Theme.Palette.Accent;
        // A plain ring looks the same at every angle; this notch, a child of the ring anchored at
        // its top middle, turns with it and makes the spin visible.
        var notch = SceneObject.CreateUi("Notch", arrow.Transform);
        var notchRect = notch.RectTransform!;
        notchRect.Anchor = new Vector2(0.5f, 1);
        notchRect.SizeDelta = new Vector2(22);
        var notchImage = notch.AddComponent<Image>();
        notchImage.Sprite = row.Theme.RoundedSprite(11);
        notchImage.Type = ImageType.Sliced;
        notchImage.Color = row.Theme.Palette.Red;
        arrow.AddComponent<SimpleRotateUI>().spinDuration = 1.5f;
    }

    private static void Warp(UiBuilder row)
    {
        // The caption starts empty because its label is handed to the readout at the end of this
        // method.
        var holder = Labelled(row, "Warp", new Vector2(260, 110), "");
        var images = new Image[WarpImages];
        for (var i = 0; i < WarpImages; i++)
        {
            var tile = SceneObject.CreateUi($"WarpImage{i}", holder);
            var rect = tile.RectTransform!;
            // Centres each tile's anchor in an equal share of the width: with three tiles, at 1/6,
            // 1/2 and 5/6. In the 260 wide holder they are about 87 apart, which leaves some 23
            // between tiles 64 wide.
            rect.Anchor = new Vector2((i + 0.5f) / WarpImages, 0.5f);
            rect.SizeDelta = new Vector2(64);
            var image = tile.AddComponent<Image>();
            image.Sprite = row.Theme.RoundedSprite(14);
            image.Type = ImageType.Sliced;
            image.Color = row.Theme.Palette.Green;
            tile.AddComponent<WarpUIRandomizer>();
            images[i] = image;
        }
        var readout = holder.SceneObject.AddComponent<WarpOffsetReadout>();
        readout.images = images;
        // The caption is a sibling of the holder, not its child, so the search starts from the
        // parent. The name must match the one given in Labelled; otherwise the readout's label is
        // null.
        readout.label = holder.SceneObject.Transform.Parent!.FindDeep("Caption")?.SceneObject.GetComponent<Text>();
    }

    /// <summary>A fixed-size holder with a caption under it (the caption object is named "Caption").</summary>
    private static RectTransform Labelled(UiBuilder row, string name, Vector2 size, UiText caption)
    {
        // Assigned inside the column's callback and returned afterwards, so callers add their
        // components to the holder itself and not to the column around it.
        RectTransform holder = null!;
        row.Column(column =>
        {
            holder = WidgetGallery.Holder(column, name, size.X, size.Y);
            column.Label(caption, TextRole.Caption, Alignment.MiddleCenter, "Caption");
        }, Space.Small, name: name + "Column");
        return holder;
    }

    /// <summary>
    /// Takes a text id, which it binds itself, while Labelled takes a text already bound. The raw
    /// image is returned without a texture.
    /// </summary>
    private static RawImage Framed(UiBuilder row, string name, Vector2 size, string captionId)
    {
        var holder = Labelled(row, name, size, WidgetGalleryTexts.Bind(captionId));
        return holder.SceneObject.AddComponent<RawImage>();
    }
}
