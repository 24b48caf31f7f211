using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The template "States/Fail/FailUI": a dark red backdrop, a band across the middle, and on it the title, the
/// reason line, the widget parent and the green continue button, wired to a <see cref="FailUI"/>. Its plain look
/// is the screen's look when no visual pack is found.
/// </summary>
public static class FailUITemplate
{
    public const float kBandHeight = 620;
    public static readonly Color kBackgroundColour = Color.FromHex("#2a0f18");

    /// <summary>Registers the screen's template, and the league points bar it shows when no one has registered that yet.</summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.FAIL, FailState.kUIName), Build, replace: true);
        var bar = string.Format(ResourceDefs.REWARD_UI, FailUI._kTrophiesBarTemplate);
        if (!registry.Exists(bar)) registry.Register(bar, Meta.Rewards.TrophiesProgressBarTemplate.Build);
    }

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, FailState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<FailUI>();
        ui._background = FullImage(root, "Background", kBackgroundColour);
        ui._topAndBottomBackground = Band(root, theme.Palette.Red.WithAlpha(0.35f));
        var content = new UiBuilder(theme, root.RectTransform).Area(UiAnchor.Center, name: "Content");
        content.Rect.SizeDelta = new Vector2(1100, kBandHeight - 80);
        content.Column(column =>
        {
            ui._mainTitle = column.Title("", "Title");
            ui._mainTitle.FontSize *= 1.6f;
            ui._warningTitle = column.Label("", TextRole.Heading, Alignment.MiddleCenter, "Reason");
            ui._widgetParent = column.Column(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Widget").Rect;
            column.Spacer(flexible: true);
            column.ButtonRow(row =>
            {
                ui._continueButton = ButtonTemplates.TextButton(row, FailUI.kContinueButtonName);
                ui._continueButton.PreferredSize(420, null);
            });
        }, spacing: Space.Large, alignment: Alignment.UpperCenter).Rect.Stretch();
        return root;
    }

    private static Image FullImage(SceneObject root, string name, Color colour)
    {
        var obj = SceneObject.CreateUi(name, root.RectTransform);
        obj.RectTransform!.Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    private static Image Band(SceneObject root, Color colour)
    {
        var obj = SceneObject.CreateUi("TopAndBottom", root.RectTransform);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.SizeDelta = new Vector2(0, kBandHeight);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }
}
