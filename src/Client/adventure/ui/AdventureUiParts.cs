using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.App.Lists;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The small building blocks of the adventure templates that place their parts by hand (the overlay's banner and
/// cards, the item-find rows): a rectangle at an anchor, a rounded panel, a text in a role's style. Stateless.
/// </summary>
public static class AdventureUiParts
{
    /// <summary>A rectangle anchored and pivoted at <paramref name="anchor"/> of its parent, at a position, of a size.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.SceneObject.World, name, parent, isUi: true).RectTransform!;
        rect.Anchor = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent, inset by a margin.</summary>
    public static RectTransform Fill(Transform parent, string name, float margin = 0)
    {
        var rect = new SceneObject(parent.SceneObject.World, name, parent, isUi: true).RectTransform!;
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    /// <summary>A rounded panel image of a colour on the rectangle.</summary>
    public static Image Panel(UiTheme theme, RectTransform rect, Color colour, float radius = 18)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = theme.RoundedSprite(radius);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        return image;
    }

    /// <summary>A text in a role's style filling the rectangle.</summary>
    public static Text Label(UiTheme theme, RectTransform rect, TextRole role, Alignment alignment, string value = "")
    {
        var style = theme.Text(role);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Font = style.Font;
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.Value = value;
        return label;
    }

    /// <summary>
    /// A pooled list on the rectangle: a masked viewport filling it and a content anchored at the list's start, laid
    /// out along the axis by a layout group with the given spacing.
    /// </summary>
    public static T PooledList<T>(RectTransform rect, bool horizontal, float spacing) where T : PooledScrollRectBase, new()
    {
        var viewport = Fill(rect, "Viewport", 4);
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = new SceneObject(rect.SceneObject.World, "Content", viewport, isUi: true).RectTransform!;
        HorizontalOrVerticalLayoutGroup group;
        if (horizontal)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandHeight = true;
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.ChildForceExpandWidth = true;
        }
        group.Spacing = spacing;
        content.SizeDelta = Vector2.Zero;
        var list = rect.SceneObject.AddComponent<T>();
        list.Viewport = viewport;
        list.Content = content;
        list.Horizontal = horizontal;
        list.Vertical = !horizontal;
        return list;
    }
}
