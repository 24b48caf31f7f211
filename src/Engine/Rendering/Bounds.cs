using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and half-size (extents); a value, made freely.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The smallest box holding every point; an empty box at the origin when there are none.</summary>
    public static Bounds Enclosing(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box around this box after a transform (row-vector convention).</summary>
    public Bounds Transform(in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        // Each world extent is the sum of the absolute contributions of the local extents.
        var e = Extents;
        var x = Math.Abs(matrix.M11) * e.X + Math.Abs(matrix.M21) * e.Y + Math.Abs(matrix.M31) * e.Z;
        var y = Math.Abs(matrix.M12) * e.X + Math.Abs(matrix.M22) * e.Y + Math.Abs(matrix.M32) * e.Z;
        var z = Math.Abs(matrix.M13) * e.X + Math.Abs(matrix.M23) * e.Y + Math.Abs(matrix.M33) * e.Z;
        return new Bounds(center, new Vector3(x, y, z));
    }

    /// <summary>Distance along the ray to the box, or null when the ray misses it.</summary>
    public float? IntersectRay(Ray ray)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            var lo = Min[axis];
            var hi = Max[axis];
            if (Math.Abs(direction) < 1e-12f)
            {
                if (origin < lo || origin > hi) return null;
                continue;
            }
            var t1 = (lo - origin) / direction;
            var t2 = (hi - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}
