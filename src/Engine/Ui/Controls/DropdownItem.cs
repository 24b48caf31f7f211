using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// One row of an open <see cref="Dropdown"/>'s list: a toggle (on for the current choice) with a label and an
/// optional picture. Rows are made by the drop-down's item factory each time the list opens and destroyed when it
/// closes; <see cref="CreateSimple"/> makes a plain one.
/// Lifecycle: a component on the row's object, set up by the drop-down after the factory made it.
/// </summary>
public sealed class DropdownItem : Scene.Component
{
    /// <summary>The toggle the row is pressed through; its graphic marks the current choice.</summary>
    public Toggle? Toggle { get; set; }

    public Text? Label { get; set; }

    /// <summary>Shows the option's picture when it has one (hidden otherwise).</summary>
    public Image? Image { get; set; }

    /// <summary>The option this row shows.</summary>
    public int Index { get; internal set; }

    internal void Show(DropdownOption option)
    {
        if (Label is not null) Label.Value = option.Text;
        if (Image is null) return;
        Image.Sprite = option.Image;
        Image.Enabled = option.Image is not null;
    }

    /// <summary>
    /// A plain row under <paramref name="parent"/>: a full-width background that tints when hovered, a check mark at
    /// the left and a label in the given size and colours.
    /// </summary>
    public static DropdownItem CreateSimple(RectTransform parent, float height, float fontSize, Color textColor, Color markColor, Font? font = null)
    {
        var row = new SceneObject(parent.SceneObject.World, "Item", parent, isUi: true);
        var rect = row.RectTransform!;
        rect.SizeDelta = new Vector2(0, height);
        var element = row.AddComponent<LayoutElement>();
        element.MinHeight = height;
        element.PreferredHeight = height;
        var background = row.AddComponent<Image>();
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Colors = ColorBlock.Default with
        {
            Normal = Color.White.WithAlpha(0f),
            Highlighted = Color.White.WithAlpha(0.16f),
            Pressed = Color.White.WithAlpha(0.28f),
            Selected = Color.White.WithAlpha(0f),
        };

        var mark = new SceneObject(row.World, "Checkmark", rect, isUi: true);
        var markRect = mark.RectTransform!;
        markRect.AnchorMin = new Vector2(0, 0.5f);
        markRect.AnchorMax = new Vector2(0, 0.5f);
        var markSize = height * 0.3f;
        markRect.SizeDelta = new Vector2(markSize, markSize);
        markRect.AnchoredPosition = new Vector2(height * 0.5f, 0);
        var markImage = mark.AddComponent<Image>();
        markImage.Color = markColor;
        markImage.RaycastTarget = false;
        toggle.Graphic = markImage;

        var labelObject = new SceneObject(row.World, "Label", rect, isUi: true);
        labelObject.RectTransform!.Stretch(left: height, right: height * 0.25f);
        var label = labelObject.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Color = textColor;
        label.Alignment = Alignment.MiddleLeft;
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.RaycastTarget = false;
        if (font is not null) label.Font = font;

        var item = row.AddComponent<DropdownItem>();
        item.Toggle = toggle;
        item.Label = label;
        return item;
    }
}
