namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// What a <see cref="ScrollRect"/> does at the edges of its content: nothing (the content may leave the view),
/// stretch like a rubber band and spring back, or stop hard.
/// </summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
