/*
 * Turns short calls into configured UI objects. Each builder except HitArea creates a new child
 * through Rect, mostly by way of Centered, then adds an image or text and sets its look from the
 * theme. Images and texts made this way ignore pointer hits, so decoration does not block taps;
 * HitArea does the opposite and works on a rectangle that already exists. The theme is the only
 * state, so calls do not depend on earlier ones, apart from needing their parent first.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Small builders the battle HUD's templates place their parts with: rectangles at an anchor, rounded tiles,
/// labels and icon glyphs in the theme's fonts. Holds the theme of the template being built; one per build.
/// </summary>
public sealed class ArenaHudParts(UiTheme theme)
{
    public UiTheme Theme { get; } = theme;

    /// <summary>
    /// The new object joins its parent's world. The position runs from the anchor point on the
    /// parent to the pivot of the new rectangle: in a parent 70 high, anchor (0.5, 1), pivot (0.5,
    /// 0) and position (0, -8) put the lower edge 62 above the parent's.
    /// </summary>
    public RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(parent.SceneObject.World, name, parent, isUi: true);
        // Relies on isUi: true above for the object to have a RectTransform.
        var rect = obj.RectTransform!;
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The position is the offset between the two centres: -105 in a parent 230 wide puts the
    /// child's centre 10 from the left edge.
    /// </summary>
    public RectTransform Centered(Transform parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);

    public Image Tile(Transform parent, string name, Color colour, float radius, Vector2 position, Vector2 size, float border = 0, Color? borderColour = null)
    {
        var rect = Centered(parent, name, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        // The body is white in the sprite and gets its colour from the image, so callers can
        // recolour a tile later without a new sprite. A border colour, in contrast, is part of the
        // sprite.
        image.Sprite = Theme.RoundedSprite(radius, border, Color.White, borderColour ?? Color.White);
        // Slicing keeps the rounded corners in shape whatever size the tile has.
        image.Type = ImageType.Sliced;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A tile that is only an outline (a border of the given width, clear inside).</summary>
    public Image Outline(Transform parent, string name, Color colour, float radius, float width, Vector2 size)
    {
        var rect = Centered(parent, name, Vector2.Zero, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Theme.RoundedSprite(radius, width, Color.White.WithAlpha(0), Color.White);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Covers its parent and starts empty, showing nothing until FillAmount is raised. The side it
    /// grows from is left to the caller, as ArenaFloatingTemplate.Bar does with FillOrigin.
    /// </summary>
    public Image Fill(Transform parent, string name, Color colour, FillMethod method)
    {
        var rect = Centered(parent, name, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Theme.RoundedSprite(6, 0, Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = 0;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    public Text Label(Transform parent, string name, string value, float size, Color colour, Alignment alignment, Vector2 position, Vector2 box, bool bold = false)
    {
        var rect = Centered(parent, name, position, box);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Font = bold ? Theme.Fonts.Bold : Theme.Fonts.Body;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.Value = value;
        // Text breaks at the width of the box, so the box must be wide enough for what should stay
        // on one line.
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Builds a label, then overrides its font and overflow. The square box is 1.4 times the font
    /// size, so size 36 gives 50.4, and a wider glyph spills over instead of wrapping. Without an
    /// icon font the body font is used.
    /// </summary>
    public Text Glyph(Transform parent, string name, string glyph, float size, Color colour, Vector2 position)
    {
        var text = Label(parent, name, glyph, size, colour, Alignment.MiddleCenter, position, new Vector2(size * 1.4f, size * 1.4f));
        text.Font = Theme.Fonts.Icons ?? Theme.Fonts.Body;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        return text;
    }

    /// <summary>A clear image that takes pointer hits for its rectangle.</summary>
    public Image HitArea(RectTransform rect)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        // Nearly invisible but not fully clear: 0.004 of 255 is about one step of alpha.
        image.Color = Color.White.WithAlpha(0.004f);
        image.RaycastTarget = true;
        return image;
    }
}
