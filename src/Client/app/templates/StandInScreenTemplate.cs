using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template of the stand-in screens (reward, quest failed, league list): a tinted backdrop and a medium window
/// with a title, a body and one green continue button, wired to a <see cref="StandInScreenUI"/>. One builder per
/// screen, made with <see cref="For"/>, so each screen keeps its own name and colours.
/// </summary>
public static class StandInScreenTemplate
{
    public const string kContinueButtonName = "Continue";

    public static TemplateBuilder For(string name, Func<UiPalette, Color> tint) => world => Build(world, name, tint);

    private static SceneObject Build(World world, string name, Func<UiPalette, Color> tint)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, name, null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, tint(theme.Palette).WithAlpha(0.30f), theme.Palette.Blue.WithAlpha(0.20f));
        var ui = root.AddComponent<StandInScreenUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Medium, body =>
        {
            ui.body = body.Label("", TextRole.Body, Alignment.UpperCenter, "Body");
            ui.body.SceneObject.LayoutElement().FlexibleHeight = 1;
            body.ButtonRow(row => ui.continueLabel = row.Button("Continue", ButtonColor.Green, ui.Continue, '\uF054', kContinueButtonName).Label);
        });
        ui.title = window.Title;
        return root;
    }
}
