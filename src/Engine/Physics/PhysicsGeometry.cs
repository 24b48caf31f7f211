/*
 * Measures how close points, segments and boxes are, for the overlap tests and the capsule
 * raycast. Distances come back squared, so callers compare them with a squared radius and need no
 * square root. Box distances all rest on ClosestPointOnBox, which the segment version samples
 * repeatedly, while two rotated boxes get a yes or no from a separating-axis test. BoundsOverlap
 * is the cheap check that callers run before the exact ones.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Physics;

/// <summary>Closest-point and distance routines shared by raycasts and overlap tests. Pure functions.</summary>
internal static class PhysicsGeometry
{
    private const float Epsilon = 1e-9f;

    /// <summary>Whether two axis-aligned boxes touch or overlap.</summary>
    public static bool BoundsOverlap(in Bounds a, in Bounds b)
    {
        // Each component is the space between the boxes on one axis: centres 3 apart with extents
        // 1 and 2 give 0, which counts as touching.
        var gap = Vector3.Abs(a.Center - b.Center) - (a.Extents + b.Extents);
        return gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A point-like segment would make the division below blow up, so its start stands for it.
        if (lengthSquared < Epsilon) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The squared distance between segments p1–q1 and p2–q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Epsilon && e < Epsilon) return r.LengthSquared();
        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Closest point of the two infinite lines, clamped to the first segment. Parallel
                // lines make the denominator vanish and have no single closest point, so s starts
                // at 0 and t follows from it.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // t was solved without limits. Once it is moved to an end of the second segment, s
                // must be solved again for that fixed point, or the pair would no longer be the
                // closest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    public static Vector3 ClosestPointOnBox(Vector3 point, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The conjugate undoes the rotation only for a unit quaternion. In the box's frame a clamp
        // per axis finds the nearest point, and a point inside stays put, giving distance zero.
        var local = Vector3.Transform(point - center, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -halfExtents, halfExtents);
        return center + Vector3.Transform(clamped, rotation);
    }

    public static float PointBoxDistanceSquared(Vector3 point, Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        (ClosestPointOnBox(point, center, rotation, halfExtents) - point).LengthSquared();

    /// <summary>
    /// The squared distance between a segment and a box. The distance from a point moving along a segment to a
    /// convex volume is a convex function of its parameter, so a golden-section search finds the minimum.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        const float ratio = 0.618034f;
        float low = 0f, high = 1f;
        var x1 = high - ratio * (high - low);
        var x2 = low + ratio * (high - low);
        var f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), center, rotation, halfExtents);
        var f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), center, rotation, halfExtents);
        for (var i = 0; i < 48; i++)
        {
            if (f1 <= f2)
            {
                // The minimum cannot lie above x2, so that part is dropped. The old x1 lands where
                // the new x2 belongs (0 to 0.618 is sampled at 0.236 and 0.382), so each pass
                // costs one new distance.
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - ratio * (high - low);
                f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), center, rotation, halfExtents);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + ratio * (high - low);
                f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), center, rotation, halfExtents);
            }
        }
        // The search closes in on 0 and 1 without sampling them, so the ends are measured
        // directly.
        var ends = MathF.Min(PointBoxDistanceSquared(a, center, rotation, halfExtents), PointBoxDistanceSquared(b, center, rotation, halfExtents));
        return MathF.Min(MathF.Min(f1, f2), ends);
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both and their pairwise cross products).</summary>
    public static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], offset, a, axesA, b, axesB)) return false;
            if (Separates(axesB[i], offset, a, axesA, b, axesB)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Near-parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separates(Vector3.Normalize(axis), offset, a, axesA, b, axesB)) return false;
            }
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 offset, in ColliderShape a, ReadOnlySpan<Vector3> axesA, in ColliderShape b, ReadOnlySpan<Vector3> axesB)
    {
        var reachA = Reach(axis, a.HalfExtents, axesA);
        var reachB = Reach(axis, b.HalfExtents, axesB);
        // Strictly greater, so boxes that just touch still overlap.
        return MathF.Abs(Vector3.Dot(offset, axis)) > reachA + reachB;
    }

    /// <summary>
    /// Half the length of the box's projection on the axis. A cube of half size 0.5 on a 45° axis
    /// in its XY plane reaches 0.5 × 0.707 × 2 = 0.707.
    /// </summary>
    private static float Reach(Vector3 axis, Vector3 half, ReadOnlySpan<Vector3> axes) =>
        half.X * MathF.Abs(Vector3.Dot(axis, axes[0])) + half.Y * MathF.Abs(Vector3.Dot(axis, axes[1])) + half.Z * MathF.Abs(Vector3.Dot(axis, axes[2]));
}
