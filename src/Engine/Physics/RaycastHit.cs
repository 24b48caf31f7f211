using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>Where a ray met a collider: the collider, the world point and surface normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that carries the collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
