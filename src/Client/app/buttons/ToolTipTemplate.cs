using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Buttons;

/// <summary>
/// The tooltip's template (<see cref="GenericToolTipUI.kTemplatePath"/>): a themed bubble as wide as
/// <see cref="kWidth"/> and as tall as its wrapped text, an arrow, and the eight anchors the arrow can take (the top
/// ones turned to point up, the middle ones to point sideways). The bubble lets presses through and stays out of
/// the layout of the control it is made in.
/// </summary>
public static class ToolTipTemplate
{
    public const float kWidth = 560;

    // Anchor points on the bubble's edge and the arrow's turn there, in the order of eArrowAlignment.
    private static readonly (Vector2 Point, float Degrees)[] Anchors =
    [
        (new(0.15f, 1), 180), (new(0.85f, 1), 180), (new(0.5f, 1), 180),
        (new(0.15f, 0), 0), (new(0.85f, 0), 0), (new(0.5f, 0), 0),
        (new(0, 0.5f), -90), (new(1, 0.5f), 90),
    ];

    public static void Register(TemplateRegistry registry, UiTheme theme) =>
        registry.Register(GenericToolTipUI.kTemplatePath, world => Build(world, theme), replace: true);

    private static SceneObject Build(World world, UiTheme theme)
    {
        var root = new SceneObject(world, "Tooltip", null, isUi: true);
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(kWidth, 100);
        var style = theme.Panel(PanelKind.Tooltip);
        var bubble = root.AddComponent<Image>();
        bubble.Sprite = theme.PanelSprite(style);
        bubble.Type = ImageType.Sliced;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var column = root.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(theme.Spacing[Space.Medium]);
        column.ChildForceExpandWidth = true;
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Made inside the control it explains, which may lay out its own children: the bubble keeps its width and place.
        root.AddComponent<LayoutElement>().IgnoreLayout = true;

        var ui = new UiBuilder(theme, rect);
        var label = ui.Label("", TextRole.Body, Alignment.MiddleCenter, "Text");
        label.RaycastTarget = false;

        var arrow = new SceneObject(world, "Arrow", rect, isUi: true).RectTransform!;
        arrow.Pivot = new Vector2(0.5f, 1);
        arrow.SizeDelta = new Vector2(32, 18);
        arrow.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = theme.ArrowSprite();
        arrowImage.Color = style.Fill;

        var anchors = new RectTransform[Anchors.Length];
        for (var i = 0; i < Anchors.Length; i++)
        {
            var anchor = new SceneObject(world, ((GenericToolTipUI.eArrowAlignment)i).ToString(), rect, isUi: true).RectTransform!;
            anchor.AnchorMin = anchor.AnchorMax = Anchors[i].Point;
            anchor.SizeDelta = Vector2.Zero;
            anchor.AnchoredPosition = Vector2.Zero;
            anchor.LocalEulerAngles = new Vector3(0, 0, Anchors[i].Degrees);
            anchor.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            anchors[i] = anchor;
        }

        var tooltip = root.AddComponent<GenericToolTipUI>();
        tooltip._toolTipText = label;
        tooltip._canvasGroup = group;
        tooltip._toolTipArrow = arrow;
        tooltip.BindAlignments(anchors);
        return root;
    }
}
