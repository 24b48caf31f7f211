/*
 * Builds the hub screen's object tree in one pass: backdrop first, then the centred adventures
 * button and the pause button, with HubUI on the root holding the reference to the adventures
 * button.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>The template "States/Hub/UI/Hub": the hub's backdrop under the player HUD, with the adventures button in the middle.</summary>
public static class HubTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "Hub", null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Green.WithAlpha(0.22f), theme.Palette.Blue.WithAlpha(0.28f));
        // Added before the button exists because the button is stored in this component's field
        // two steps later.
        var ui = root.AddComponent<HubUI>();
        var centre = new UiBuilder(theme, root.RectTransform).Area(UiAnchor.Center, name: "Adventures");
        ui.adventuresButton = ButtonTemplates.TextButton(centre, HubUI.kAdventuresButtonName);
        Pause.PauseButton.Add(theme, root.RectTransform);
        return root;
    }
}
