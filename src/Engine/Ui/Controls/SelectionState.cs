namespace Tarnwick.Engine.Ui.Controls;

/// <summary>The look a <see cref="Selectable"/> shows: at rest, hovered, held down, selected (keyboard focus), or unusable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
