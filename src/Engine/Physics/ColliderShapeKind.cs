namespace Tarnwick.Engine.Physics;

/// <summary>The kinds of volume a <see cref="ColliderShape"/> describes.</summary>
public enum ColliderShapeKind
{
    Sphere,
    Box,
    Capsule,
}
