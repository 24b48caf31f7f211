using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Buttons;

/// <summary>
/// The game's buttons as the theme draws them: a themed button of the builder with a <see cref="GenericButton"/> or
/// <see cref="GenericTextButton"/> on it. Screens set their labels, colours and actions afterwards.
/// </summary>
public static class ButtonTemplates
{
    /// <summary>A text button (label empty until set up) added to the builder's container.</summary>
    public static GenericTextButton TextButton(UiBuilder ui, string name, ButtonColor look = ButtonColor.Green)
    {
        var handle = ui.Button("", look, name: name);
        var button = handle.Button.SceneObject.AddComponent<GenericTextButton>();
        button.Bind(handle.Background, handle.Label, ui.Theme);
        return button;
    }

    /// <summary>A square button showing one glyph of the icon font (close, settings, pause).</summary>
    public static GenericButton IconButton(UiBuilder ui, char icon, string name, ButtonColor look = ButtonColor.Neutral) =>
        ui.Button("", look, name: name, icon: icon).Button.SceneObject.AddComponent<GenericButton>();
}
