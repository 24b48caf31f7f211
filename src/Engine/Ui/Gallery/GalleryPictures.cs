/*
 * Fills one column with picture and animation samples, from the top down, through the builder it
 * is given. Build is the entry point; it calls Masked and Sequenced while a row is being filled,
 * and Gradient for the raw image's pixels. The tweens are started during the build and loop
 * without end, and no handle to them is kept here. The report callback is used only by the link in
 * the rich text.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Ui.Gallery;

/// <summary>The gallery's first column: images of each kind, rich text with a link, a fading canvas group, a masked area and running tweens.</summary>
internal static class GalleryPictures
{
    public static void Build(UiBuilder c, Action<string> report)
    {
        var theme = c.Theme;
        var icon = theme.Metrics.IconSize;
        c.Header("Images");
        c.Row(row =>
        {
            row.Image(theme.RoundedSprite(theme.Metrics.MediumRadius), theme.Palette.Blue, name: "Simple");
            row.Image(theme.PanelSprite(theme.Panel(PanelKind.Tooltip)), Color.White, ImageType.Sliced, "Sliced").PreferredSize(icon * 2.5f, icon);
            var filled = row.Image(theme.RoundedSprite(icon / 2f), theme.Palette.Accent, ImageType.Filled, "Filled");
            filled.FillMethod = FillMethod.Radial360;
            filled.FillOrigin = FillOrigin.Top;
            filled.TweenFillAmount(0.1f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            row.RawImage(Gradient(64, theme.Palette.Red, theme.Palette.Blue), "Raw");
        });
        c.Label("simple, sliced, filled (radial) and raw", TextRole.Caption);

        c.Header("Rich text");
        c.LinkLabel("<b>Bold</b>, <color=#ffc94a>coloured</color>, <u>underlined</u> and a " +
                    "<link=gallery><color=#7cc0ff><u>link to click</u></color></link>.", id => report($"Link '{id}' clicked"));

        c.Header("Canvas group and mask");
        c.Row(row =>
        {
            var fading = row.Panel(PanelKind.Inset, card => card.Label("Fading group", TextRole.Body, Alignment.MiddleCenter), name: "Fading");
            // The group's alpha is multiplied into the graphics' colours at draw time, so one
            // tween fades the panel and its label together without rebuilding a mesh.
            fading.Rect.SceneObject.AddComponent<CanvasGroup>().TweenAlpha(0.15f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            fading.FlexibleWidth();
            Masked(row).FlexibleWidth();
        });

        c.Header("Tweens");
        c.Row(row =>
        {
            var punch = row.Image(theme.RoundedSprite(theme.Metrics.MediumRadius), theme.Palette.Yellow, ImageType.Sliced, "Punch");
            // One loop is a 0.6 second punch and a 0.5 second rest, 1.1 seconds in all. The zero Z
            // leaves the depth scale alone.
            TweenManager.For(punch.World).Sequence()
                .Append(punch.Transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), 0.6f))
                .AppendInterval(0.5f)
                .SetLoops(-1);
            var yoyo = row.Image(theme.RoundedSprite(theme.Metrics.MediumRadius), theme.Palette.Red, ImageType.Sliced, "Yoyo");
            yoyo.TweenColor(theme.Palette.Blue, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Sequenced(row);
        }, Space.Large);
    }

    /// <summary>A masked strip with a row of blocks wider than it sliding back and forth behind the mask.</summary>
    private static UiBuilder Masked(UiBuilder row)
    {
        var theme = row.Theme;
        var area = row.Panel(PanelKind.Inset, name: "Masked");
        area.Rect.SceneObject.AddComponent<RectMask>();
        // The strip below is left out of layout and so adds no height of its own; this minimum
        // keeps the area taller than the blocks, at 1.4 against 0.8 of an icon.
        area.Rect.SceneObject.LayoutElement().MinHeight = theme.Metrics.IconSize * 1.4f;
        var strip = area.NewObject("Strip");
        // Keeps the panel's layout from placing the strip, which would overwrite the position the
        // tween animates.
        strip.SceneObject.LayoutElement().IgnoreLayout = true;
        strip.Anchor = new Vector2(0, 0.5f);
        strip.Pivot = new Vector2(0, 0.5f);
        var block = theme.Metrics.IconSize * 0.8f;
        Color[] colours = [theme.Palette.Green, theme.Palette.Red, theme.Palette.Blue, theme.Palette.Yellow];
        for (var i = 0; i < 8; i++)
        {
            var piece = area.NewObject($"Block {i}", strip);
            piece.Anchor = new Vector2(0, 0.5f);
            piece.SizeDelta = new Vector2(block);
            // Blocks are spaced 1.3 block widths apart. With an icon size of 40 a block is 32
            // wide, so the first two sit at 16 and 57.6, leaving a gap of 9.6.
            piece.AnchoredPosition = new Vector2(block * 0.5f + i * block * 1.3f, 0);
            var image = UiBuilder.AddImage(piece.SceneObject, theme.RoundedSprite(theme.Metrics.SmallRadius), colours[i % 4], ImageType.Sliced);
            // Raycasts skip the moving blocks and carry on to whatever graphic lies behind them.
            image.RaycastTarget = false;
        }
        strip.SizeDelta = new Vector2(block * 1.3f * 8, block);
        // With its pivot on the left edge, the strip starts four block widths left of the area
        // (-128 for a block of 32) and slides until the edges meet at 0.
        strip.AnchoredPosition = new Vector2(-block * 4, 0);
        strip.TweenAnchoredPositionX(0, 2.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return area;
    }

    /// <summary>A badge that slides right, turns a full circle and slides back, over and over.</summary>
    private static void Sequenced(UiBuilder row)
    {
        var theme = row.Theme;
        var size = theme.Metrics.IconSize;
        // The fixed size gives the badge a known path. For an icon size of 40 the track is 120
        // wide and the badge 32, and its x runs from 16 to 104, which leaves 16 at either end.
        var track = row.NewLeaf("Sequence");
        UiBuilder.Fixed(track, size * 3, size);
        var badge = row.NewObject("Badge", track);
        badge.Anchor = new Vector2(0, 0.5f);
        badge.SizeDelta = new Vector2(size * 0.8f);
        badge.AnchoredPosition = new Vector2(size * 0.4f, 0);
        UiBuilder.AddImage(badge.SceneObject, theme.RoundedSprite(theme.Metrics.SmallRadius), theme.Palette.Green, ImageType.Sliced);
        // The steps run one after another: slide right, turn by pi, slide back while turned, then
        // turn back to identity. The last two restore the starting position and rotation, so the
        // next loop begins without a jump.
        TweenManager.For(row.World).Sequence()
            .Append(badge.TweenAnchoredPositionX(size * 2.6f, 0.7f).SetEase(Ease.OutCubic))
            .Append(badge.TweenLocalRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), 0.5f))
            .Append(badge.TweenAnchoredPositionX(size * 0.4f, 0.7f).SetEase(Ease.InOutCubic))
            .Append(badge.TweenLocalRotation(Quaternion.Identity, 0.5f))
            .SetLoops(-1);
    }

    /// <summary>A readable texture fading from one colour to another, left to right.</summary>
    private static Texture Gradient(int size, Color from, Color to)
    {
        // Four bytes per pixel, red, green, blue and alpha, stored row by row; for size 64, the
        // pixel at x 1, y 2 starts at byte 516.
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // The blend follows x + y, so it runs diagonally: for size 64 the divisor is 126,
                // giving 0 at the first pixel, 0.5 at x 63, y 0 and 1 at the last. The size must
                // be at least 2, or the divisor is zero.
                var c = Color.Lerp(from, to, (x + y) / (2f * (size - 1)));
                var i = (y * size + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                pixels[i + 2] = c.B8;
                pixels[i + 3] = 255;
            }
        return new Texture(size, size, pixels, "gallery-gradient");
    }
}
