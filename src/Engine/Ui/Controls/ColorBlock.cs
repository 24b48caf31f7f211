using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// The tints of a <see cref="Selectable"/> per state, multiplied with its base colour (and by
/// <see cref="Multiplier"/>, which may brighten above 1), and how long a change of tint fades (unscaled seconds;
/// 0 switches at once). A value; copy it, change it with <c>with</c>, assign it back.
/// </summary>
public readonly record struct ColorBlock(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float Multiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>White at rest, a little darker hovered or selected, darker held, half-transparent grey when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.74f, 0.74f, 0.74f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.62f, 0.62f, 0.62f, 0.55f));

    /// <summary>The tint of a state, multiplier applied (alpha is not multiplied).</summary>
    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        return new Color(c.R * Multiplier, c.G * Multiplier, c.B * Multiplier, c.A);
    }
}
