using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>A sphere collider: a radius around <see cref="Collider.Center"/>, scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override ColliderShape GetWorldShape()
    {
        var scale = Transform.LossyScale;
        return ColliderShape.Sphere(Transform.TransformPoint(Center), Radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
    }
}
