using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A volume on a scene object that raycasts hit and that triggers watch. Its placement follows the object's
/// transform (position, rotation, lossy scale) at the moment of each query; <see cref="Center"/> is in the
/// object's local space. While enabled on an active object it is part of the world's <see cref="PhysicsWorld"/>;
/// disabled, deactivated or destroyed it leaves it, and overlaps it was in end with an exit. A trigger collider
/// (<see cref="IsTrigger"/>) reports overlaps to <see cref="ITriggerHandler"/>s on both objects.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps with other colliders through <see cref="ITriggerHandler"/>.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world axis-aligned box around the volume as placed now.</summary>
    public Bounds Bounds => GetWorldShape().Bounds;

    internal int PhysicsId { get; set; } = -1;

    /// <summary>The volume in world space as placed now.</summary>
    public abstract ColliderShape GetWorldShape();

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        var shape = GetWorldShape();
        if (ShapeRaycast.Raycast(shape, ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The point of the volume nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => GetWorldShape().ClosestPoint(point);

    protected internal override void OnEnable() => PhysicsWorld.For(World).Register(this);

    protected internal override void OnDisable() => PhysicsWorld.For(World).Unregister(this);

    /// <summary>The largest absolute component of the lossy scale, for radii that stay round.</summary>
    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
