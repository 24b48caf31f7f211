using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Draws another UI object's subtree (<see cref="Source"/>) in this object's place, above this object's own
/// graphics and children, as a live picture that follows every change of the source. The mirrored graphics take no
/// raycasts, so taps land on this object's own graphics. A source that is inactive, destroyed, this object itself
/// or one of its ancestors draws nothing. Lives with its object; the source is never changed.
/// </summary>
public sealed class UiMirror : Component
{
    public RectTransform? Source;
}
