namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// What a <see cref="Button"/> tells its click listeners: which button, when (unscaled seconds since the world
/// started, the pointer event's click time), how many quick presses in a row, and whether it came from the
/// keyboard (submit) rather than the pointer.
/// </summary>
public readonly record struct ButtonClick(Button Button, float Time, int ClickCount, bool Submitted);
