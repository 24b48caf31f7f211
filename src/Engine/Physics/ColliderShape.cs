using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A collider's volume placed in world space for one query: a sphere (centre, radius), an oriented box (centre,
/// rotation, half extents) or a capsule (the segment between two points, swept by a radius). Colliders build one
/// from their transform each time they are queried; it is a value and never changes.
/// </summary>
public readonly struct ColliderShape
{
    private ColliderShape(ColliderShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 a, Vector3 b)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        PointA = a;
        PointB = b;
    }

    public ColliderShapeKind Kind { get; }
    public Vector3 Center { get; }

    /// <summary>The box's rotation (identity for the other kinds).</summary>
    public Quaternion Rotation { get; }

    /// <summary>The box's half size along its own axes (zero for the other kinds).</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>The radius of a sphere or capsule (zero for a box).</summary>
    public float Radius { get; }

    /// <summary>The ends of a capsule's inner segment (the centre for the other kinds).</summary>
    public Vector3 PointA { get; }
    public Vector3 PointB { get; }

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ColliderShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Max(0f, radius), center, center);

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ColliderShapeKind.Box, center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), 0f, center, center);

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ColliderShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, MathF.Max(0f, radius), a, b);

    /// <summary>The world axis-aligned box around the volume.</summary>
    public Bounds Bounds => Kind switch
    {
        ColliderShapeKind.Sphere => new Bounds(Center, new Vector3(Radius)),
        ColliderShapeKind.Capsule => Bounds.FromMinMax(Vector3.Min(PointA, PointB) - new Vector3(Radius), Vector3.Max(PointA, PointB) + new Vector3(Radius)),
        _ => new Bounds(Center, BoxWorldExtents()),
    };

    /// <summary>The point of the volume nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        switch (Kind)
        {
            case ColliderShapeKind.Box:
                return PhysicsGeometry.ClosestPointOnBox(point, Center, Rotation, HalfExtents);
            default:
                var core = PhysicsGeometry.ClosestPointOnSegment(point, PointA, PointB);
                var offset = point - core;
                var distance = offset.Length();
                return distance <= Radius ? point : core + offset * (Radius / distance);
        }
    }

    private Vector3 BoxWorldExtents()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        return new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
    }
}
