using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Loading;

/// <summary>
/// The template "States/AppLoading/UI/AppLoading": the shell's backdrop with the loading title and a turning ring in
/// the middle. The title starts empty; the loading sequence sets it once the built-in texts are loaded.
/// </summary>
public static class AppLoadingTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, AppLoadingState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Blue.WithAlpha(0.3f), theme.Palette.Link.WithAlpha(0.14f));
        var column = new UiBuilder(theme, root.RectTransform).Area(UiAnchor.Center, name: "Middle")
            .Column(spacing: Space.Large, alignment: Alignment.MiddleCenter);
        var title = column.Label("", TextRole.Title, Alignment.MiddleCenter, "Title");
        SpinnerTemplate.AddSpinner(column, "Spinner", 96);
        var ui = root.AddComponent<AppLoadingUI>();
        ui._title = title;
        return root;
    }
}
