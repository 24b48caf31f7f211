/*
 * Builds the loading screen as a parentless UI object stretched to its parent's area, with the
 * backdrop added ahead of the centred column, and returns it with its AppLoadingUI component
 * attached.
 */
using Tarnwick.App.Screens;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Templates;

/// <summary>The template "States/AppLoading/UI/AppLoading": the backdrop with the loading title and a spinner in the middle.</summary>
public static class AppLoadingTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "AppLoading", null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Blue.WithAlpha(0.3f), theme.Palette.Link.WithAlpha(0.14f));
        var column = new UiBuilder(theme, root.RectTransform).Area(UiAnchor.Center, name: "Middle")
            .Column(spacing: Space.Large, alignment: Alignment.MiddleCenter);
        // The title is bound to a delegate instead of a fixed string, so the text is looked up
        // when the delegate runs, not while the template is built.
        column.Label(UiText.Bind(static () => TextDefs.GetGeneralText(eTextGeneralId.SharedLoadingTitle)), TextRole.Title, Alignment.MiddleCenter, "Title");
        SpinnerTemplate.AddSpinner(column, "Spinner", 96);
        root.AddComponent<AppLoadingUI>();
        return root;
    }
}
