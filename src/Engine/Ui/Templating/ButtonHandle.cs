using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// What <see cref="UiBuilder.Button"/> made: the button, its background image, its label and icon (null when it has
/// none). <see cref="SetColor"/> recolours it from the theme. A plain reference holder; it lives as long as the caller keeps it.
/// </summary>
public sealed class ButtonHandle(UiTheme theme, Button button, Image background, Text? label, Text? icon)
{
    public Button Button { get; } = button;
    public Image Background { get; } = background;
    public Text? Label { get; } = label;
    public Text? Icon { get; } = icon;
    public RectTransform Rect => Button.RectTransform!;
    public ButtonColor Color { get; private set; }

    public void SetColor(ButtonColor color)
    {
        Color = color;
        var style = theme.Button(color);
        Button.BaseColor = style.Fill;
        if (Label is not null) Label.Color = style.Label;
        if (Icon is not null) Icon.Color = style.Label;
    }

    /// <summary>Sets the label's text (showing or hiding the label).</summary>
    public void SetLabel(string text)
    {
        if (Label is null) return;
        Label.Value = text;
        Label.SceneObject.SetActive(text.Length > 0);
    }

    /// <summary>Adds a click listener that needs no click details.</summary>
    public ButtonHandle OnClick(Action action)
    {
        Button.OnClick.AddListener(_ => action());
        return this;
    }
}
