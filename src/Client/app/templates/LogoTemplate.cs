/*
 * Builds a logo as a fixed 1400 by 700 box centred in its parent, from the values of a Design.
 * Build places the badge group in the upper half and two text lines in the lower half; Picture and
 * Line create the parts, each as a child anchored to the box's centre, so positions are offsets
 * from that centre.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>
/// Draws a company logo from shapes and type: a coloured badge carrying an icon glyph, a wordmark under it and a
/// spaced tagline, centred on the screen. The wordmarks are artwork, not texts of the game.
/// </summary>
public static class LogoTemplate
{
    public sealed record Design(string Name, Sprite Badge, Color BadgeColour, char Glyph, Color GlyphColour, string Wordmark, string Tagline);

    public static SceneObject Build(UiTheme theme, Transform parent, Design design)
    {
        var logo = SceneObject.CreateUi(design.Name, parent);
        var rect = logo.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(1400, 700);
        Badge(theme, logo, design);
        // Heights count upwards from the centre: the badge sits at 150, the wordmark at -150 and
        // the tagline at -250.
        Line(theme, logo, "Wordmark", design.Wordmark, theme.Fonts.Bold, 124, theme.Palette.Text, -150);
        Line(theme, logo, "Tagline", design.Tagline, theme.Fonts.Body, 40, theme.Palette.TextMuted, -250);
        return logo;
    }

    private static void Badge(UiTheme theme, SceneObject logo, Design design)
    {
        // The shadow is 50 larger than the badge and centred 12 lower, so it shows 13 above, 25 at
        // each side and 37 below.
        var shadow = Picture(logo, "Shadow", theme.ShadowSprite(60), Color.White, new Vector2(0, 138), new Vector2(330), ImageType.Sliced);
        shadow.RaycastTarget = false;
        Picture(logo, "Badge", design.Badge, design.BadgeColour, new Vector2(0, 150), new Vector2(280), design.Badge.HasBorder ? ImageType.Sliced : ImageType.Simple);
        // Without an icon font the badge stays blank, while the wordmark and tagline are still
        // drawn by Build.
        if (theme.Fonts.Icons is not { } icons) return;
        var glyph = Line(theme, logo, "Glyph", design.Glyph.ToString(), icons, 150, design.GlyphColour, 150);
        glyph.Alignment = Alignment.MiddleCenter;
    }

    private static Image Picture(SceneObject parent, string name, Sprite sprite, Color colour, Vector2 position, Vector2 size, ImageType type)
    {
        var holder = SceneObject.CreateUi(name, parent.Transform);
        var rect = holder.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = holder.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.Type = type;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Line(UiTheme theme, SceneObject parent, string name, string value, Font font, float size, Color colour, float y)
    {
        var holder = SceneObject.CreateUi(name, parent.Transform);
        var rect = holder.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        // The box is 1.4 times the font size high to leave room around the letters: size 40 gives
        // a height of 56.
        rect.SizeDelta = new Vector2(1400, size * 1.4f);
        rect.AnchoredPosition = new Vector2(0, y);
        var text = holder.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = Alignment.MiddleCenter;
        text.Value = value;
        text.RaycastTarget = false;
        return text;
    }
}
