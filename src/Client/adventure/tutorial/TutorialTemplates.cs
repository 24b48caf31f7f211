using System.Numerics;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// The tutorial overlay's templates under "States/Shared/UI/{0}": the screens' text box (the overlay's width less a
/// margin each side wide enough to leave the columns of buttons screens keep along their sides uncovered; a fixed
/// height), the battle bubble (its width set when shown, standing on the arrow at its point) and the arrow (a downward
/// glyph that bobs away from its tip). Registered once by the tutorial feature.
/// </summary>
public static class TutorialTemplates
{
    public const float kTextBoxMargin = 700;
    /// <summary>The least width the screens' text box keeps when the overlay is narrower than the reference.</summary>
    public const float kTextBoxLeastWidth = 520;
    public const float kTextBoxHeight = 200;
    public const float kBattleBubbleHeight = 150;
    public const char kArrowGlyph = '\uF063';
    public const float kArrowSize = 64;

    /// <summary>The arrow's pivot is its tip (the bottom middle of the downward glyph), so the point it is placed at is the point it shows.</summary>
    public static readonly Vector2 kArrowTip = new(0.5f, 0);

    public static void Register(TemplateRegistry registry)
    {
        Register(registry, TutorialUIController.kDialogueTemplateName, world => TextBox(world, TutorialUIController.kDialogueTemplateName, wide: true));
        Register(registry, TutorialUIController.kBattleDialogueTemplateName, world => TextBox(world, TutorialUIController.kBattleDialogueTemplateName, wide: false));
        Register(registry, TutorialUIController.kTutorialIndicatorTemplateName, Arrow);
    }

    private static void Register(TemplateRegistry registry, string name, TemplateBuilder build) =>
        registry.Register(string.Format(ResourceDefs.SHARED_UI, name), build, replace: true);

    private static SceneObject TextBox(World world, string name, bool wide)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, name, null, isUi: true);
        var rect = root.RectTransform!;
        rect.AnchorMin = new Vector2(wide ? 0 : 0.5f, 0.5f);
        rect.AnchorMax = new Vector2(wide ? 1 : 0.5f, 0.5f);
        // The battle bubble stands on the arrow that is shown at its own point, so that arrow's tip marks the point.
        rect.Pivot = wide ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, -kArrowSize * 1.2f / kBattleBubbleHeight);
        rect.SizeDelta = wide ? new Vector2(-2 * kTextBoxMargin, kTextBoxHeight) : new Vector2(600, kBattleBubbleHeight);
        var box = root.AddComponent<TutorialDialogueUI>();
        box._canvasGroup = root.AddComponent<CanvasGroup>();
        box._canvasGroup.BlocksRaycasts = false;
        var panel = new UiBuilder(theme, rect).Panel(PanelKind.Card, name: "Box");
        panel.Rect.Stretch();
        box._textBox = panel.Label("", wide ? TextRole.Heading : TextRole.Body, Alignment.MiddleCenter, "Text");
        box._textBox.SceneObject.LayoutElement().FlexibleHeight = 1;
        return root;
    }

    private static SceneObject Arrow(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, TutorialUIController.kTutorialIndicatorTemplateName, null, isUi: true);
        var rect = root.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.Pivot = kArrowTip;
        rect.SizeDelta = new Vector2(kArrowSize * 1.2f, kArrowSize * 1.2f);
        var glyph = new UiBuilder(theme, rect).IconLabel(kArrowGlyph, theme.Palette.Accent, "Arrow", kArrowSize);
        glyph.RaycastTarget = false;
        glyph.RectTransform!.Stretch();
        var arrow = root.AddComponent<TutorialIndicator>();
        arrow._rectTransform = rect;
        arrow._indicatorAnimation = glyph.RectTransform;
        return root;
    }
}
