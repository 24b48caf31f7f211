using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>Plane-projected (X, Z) and 3D triangle helpers of the navigation mesh. Pure functions.</summary>
internal static class NavGeometry
{
    /// <summary>Twice the signed area of a, b, c seen from above: positive when c lies to the left of a→b (counter-clockwise in X, Z).</summary>
    public static float Cross2(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float Cross2(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static bool NearXZ(Vector3 a, Vector3 b, float epsilon = 1e-5f) => MathF.Abs(a.X - b.X) <= epsilon && MathF.Abs(a.Z - b.Z) <= epsilon;

    /// <summary>Whether (x, z) of <paramref name="p"/> lies in the counter-clockwise triangle a, b, c (edges included, with a tolerance).</summary>
    public static bool ContainsXZ(Vector3 a, Vector3 b, Vector3 c, Vector3 p, float tolerance = 1e-5f) =>
        Cross2(a, b, p) >= -tolerance && Cross2(b, c, p) >= -tolerance && Cross2(c, a, p) >= -tolerance;

    /// <summary>The height of the triangle's plane above (x, z) of <paramref name="p"/>.</summary>
    public static float HeightAt(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        var area = Cross2(a, b, c);
        if (MathF.Abs(area) < 1e-12f) return (a.Y + b.Y + c.Y) / 3f;
        var wa = Cross2(b, c, p) / area;
        var wb = Cross2(c, a, p) / area;
        var wc = 1f - wa - wb;
        return wa * a.Y + wb * b.Y + wc * c.Y;
    }

    /// <summary>The point of triangle a, b, c nearest to <paramref name="p"/> in 3D.</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
