using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>The template "States/Hub/UI/Hub": the hub's backdrop under the player HUD.</summary>
public static class HubTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "Hub", null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Green.WithAlpha(0.22f), theme.Palette.Blue.WithAlpha(0.28f));
        root.AddComponent<HubUI>();
        Pause.PauseButton.Add(theme, root.RectTransform);
        return root;
    }
}
