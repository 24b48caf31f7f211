using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Tests.Ui.Controls;

/// <summary>Small hand-built controls on a <see cref="UiFixture"/> (canvas units are screen pixels there).</summary>
internal static class ControlKit
{
    public static readonly Color Base = new(0.2f, 0.6f, 1f);

    /// <summary>A button with an image of colour <see cref="Base"/>, counting its clicks.</summary>
    public static Button Button(this UiFixture ui, string name, Transform? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var image = ui.Panel(name, parent, position, size ?? new Vector2(200, 80));
        image.Color = Base;
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = button.Colors with { FadeDuration = 0 };
        return button;
    }

    public static List<ButtonClick> Clicks(this Button button)
    {
        var clicks = new List<ButtonClick>();
        button.OnClick.AddListener(clicks.Add);
        return clicks;
    }

    /// <summary>A vertical scroll view of 400×400 at the canvas centre with a content of rows of 100 (top pivot, sized by a fitter).</summary>
    public static ScrollRect ScrollView(this UiFixture ui, int rows, bool withButtons = false, Vector2 position = default)
    {
        var view = ui.Panel("View", null, position, new Vector2(400, 400));
        view.Color = Color.Black;
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Add("Content", view.RectTransform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, rows * 100);
        content.AnchoredPosition = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            var row = withButtons ? ui.Button($"Row {i}", content).SceneObject : ui.Panel($"Row {i}", content).SceneObject;
            var element = row.AddComponent<LayoutElement>();
            element.PreferredHeight = 100;
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>The content's offset from its resting place at the top (positive: scrolled down into the list).</summary>
    public static float ScrolledBy(this ScrollRect scroll) => scroll.Content!.AnchoredPosition.Y;
}
