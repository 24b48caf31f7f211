/*
 * Supplies the pause menu's object tree to the template registry. Register stores Build under the
 * formatted resource name, and Build makes the window and hands its parts to a PauseMenuUI. That
 * component's Awake then wires the clicks and localised texts, so the labels given here are only
 * initial ones.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Pause;

/// <summary>
/// The template "States/PauseMenu/UI/PauseMenu": a small window (the panel the menu hides while covered) with the
/// title and a close button that resumes, and the settings, feedback and quit buttons stacked in its middle.
/// </summary>
public static class PauseMenuTemplate
{
    public const float kButtonWidth = 420;

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.PAUSE_UI, PauseMenuState.kUIName), Build, replace: true);

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, PauseMenuState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<PauseMenuUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Small, closeButton: true, name: "Panel");
        // The window is the container, not the root, so SetPanelVisibility(false) hides the panel
        // while the root stays active.
        ui._mainContainer = window.Rect.SceneObject;
        ui._titleText = window.Title;
        // Close is non-null because closeButton: true was asked for above.
        ui._closeButton = window.Close!.Button.SceneObject.AddComponent<GenericButton>();
        var column = window.Body.Column(spacing: Space.Medium, alignment: Alignment.MiddleCenter, name: "Buttons");
        column.FlexibleHeight();
        ui._settingsButton = Wide(ButtonTemplates.TextButton(column, "Settings"));
        ui._feedbackButton = Wide(ButtonTemplates.TextButton(column, "Feedback"));
        ui._quitButton = Wide(ButtonTemplates.TextButton(column, "Quit"));
        return root;
    }

    /// <summary>
    /// Equal minimum and preferred widths keep the three buttons aligned whatever their text
    /// length; returning the button lets Build assign it inline.
    /// </summary>
    private static GenericTextButton Wide(GenericTextButton button)
    {
        var element = button.SceneObject.LayoutElement();
        element.MinWidth = element.PreferredWidth = kButtonWidth;
        return button;
    }
}
