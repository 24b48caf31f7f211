using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>A graphic hit by a UI raycast: what was hit, where, and how high in the draw order.</summary>
public readonly record struct RaycastResult(
    Graphic? Graphic,
    Canvas? Canvas,
    Vector2 ScreenPosition,
    Vector2 LocalPosition,
    int Depth)
{
    public static readonly RaycastResult None = default;

    /// <summary>The object of the graphic hit, or null for no hit.</summary>
    public SceneObject? Object => Graphic?.SceneObject;

    public bool IsValid => Graphic is not null;
}
