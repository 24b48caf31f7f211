using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its centre and half size (extents). A value.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(in Bounds other)
    {
        var gap = Vector3.Abs(Center - other.Center) - (Extents + other.Extents);
        return gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f;
    }

    /// <summary>These bounds grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expanded(float amount) => new(Center, Extents + new Vector3(amount));
}
