using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "States/DebugMenu/UI/DebugMenu": a window for developers with facts about the run and its commands
/// stacked one per line, a restart and a close button last. Developer tools are not localised.
/// </summary>
public static class DebugMenuTemplate
{
    public const string kTitle = "Developer menu";
    public const string kRestart = "Restart client";
    public const string kClose = "Close";

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "DebugMenu", null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<DebugMenuUI>();
        new UiBuilder(theme, root.RectTransform).Window(kTitle, WindowSize.Large, body =>
        {
            ui.info = body.Label("", TextRole.Muted, Engine.Ui.Alignment.UpperLeft, "Info");
            ui.info.PreferredSize(null, 90);
            body.Column(column =>
            {
                column.Button(kRestart, ButtonColor.Blue, ui.Restart, '\uF021');
                column.Button(kClose, ButtonColor.Red, ui.Exit, '\uF00D');
            }, name: DebugMenuUI.kButtonRowName);
        });
        return root;
    }
}
