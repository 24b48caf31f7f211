using System.Numerics;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// A component beside a graphic that can refuse raycast hits at some points (custom hit shapes). Asked after the
/// point is known to lie inside the graphic's rectangle.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Vector2 localPoint);
}
