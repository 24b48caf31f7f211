namespace Tarnwick.Engine.Ui.Controls;

/// <summary>How a <see cref="Toggle"/>'s on-graphic appears and disappears: at once, or fading over the colour block's fade duration.</summary>
public enum ToggleTransition
{
    None,
    Fade,
}
