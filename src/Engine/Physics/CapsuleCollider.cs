using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with hemispherical ends, <see cref="Height"/> end to end (caps included) along
/// the local <see cref="Direction"/> axis, <see cref="Radius"/> across. The height scales with that axis of the
/// lossy scale, the radius with the larger of the other two. A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    public override ColliderShape GetWorldShape()
    {
        var scale = Transform.LossyScale;
        var (axis, along, across) = Direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, MathF.Abs(scale.Z), MaxAbs(scale.X, scale.Y)),
            _ => (Vector3.UnitY, MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z)),
        };
        var radius = Radius * across;
        var halfSegment = MathF.Max(0f, Height * along * 0.5f - radius);
        var center = Transform.TransformPoint(Center);
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        return ColliderShape.Capsule(center - worldAxis * halfSegment, center + worldAxis * halfSegment, radius);
    }
}
