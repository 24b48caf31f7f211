using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>A box collider: a <see cref="Size"/> in the object's local axes around <see cref="Collider.Center"/>, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override ColliderShape GetWorldShape() =>
        ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Size * Transform.LossyScale * 0.5f);
}
