using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// The template "States/SaveDataConflictResolver/UI/SaveDataConflictResolver": a medium centred window with the title
/// and the help text, and two save cards side by side, this device's and the cloud's, each with its button at the
/// bottom. No close button: only a choice leaves the screen.
/// </summary>
public static class SaveDataConflictResolverTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, SaveDataConflictResolverState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<SaveDataConflictResolverUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Medium, name: "Window");
        ui._title = window.Title;
        var body = window.Body.Column(spacing: Space.Large, alignment: Alignment.UpperCenter, name: "Content");
        body.FlexibleHeight();
        ui._helpText = body.Label("", TextRole.Body, Alignment.MiddleCenter, "Help");
        var cards = body.Row(spacing: Space.Large, alignment: Alignment.MiddleCenter, name: "Cards");
        cards.FlexibleHeight();
        ui._localProfileUi = SaveProfileTemplate.Build(cards, isLocal: true, withButton: true, "LocalSave");
        ui._cloudProfileUi = SaveProfileTemplate.Build(cards, isLocal: false, withButton: true, "CloudSave");
        return root;
    }
}
