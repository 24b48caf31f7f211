/*
 * Finds where a ray first enters a sphere, box or capsule, with the distance and the outward
 * surface normal. Raycast picks the routine by shape kind and applies the distance limit
 * afterwards. A capsule is solved as an open cylinder plus a sphere at each end, keeping the
 * nearest entry. The sphere and cylinder equations assume a ray direction of unit length.
 */
using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Ray intersection with world-space collider volumes. A ray that starts inside a volume does not hit it (it
/// only finds surfaces it enters). Pure functions.
/// </summary>
public static class ShapeRaycast
{
    /// <summary>The first entry of <paramref name="ray"/> into <paramref name="shape"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(in ColliderShape shape, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ColliderShapeKind.Sphere => Sphere(ray, shape.Center, shape.Radius, out distance, out normal),
            ColliderShapeKind.Box => Box(ray, shape, out distance, out normal),
            _ => Capsule(ray, shape, out distance, out normal),
        };
        // A hit beyond the limit returns false but leaves its distance and normal set, so the
        // outputs count only when the result is true.
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(in Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = ray.Origin - center;
        var b = Vector3.Dot(m, ray.Direction);
        var c = m.LengthSquared() - radius * radius;
        // Rejects a start inside or on the sphere, then one outside it that is heading away.
        if (c <= 0f || b > 0f) return false;
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The smaller root is the entry. From 5 units away, aimed at the centre of a sphere of
        // radius 1, b is -5 and c is 24, so the distance is 5 - 1 = 4.
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(ray.GetPoint(distance) - center);
        return true;
    }

    private static bool Box(in Ray ray, in ColliderShape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var origin = Vector3.Transform(ray.Origin - box.Center, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        var half = box.HalfExtents;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySign = 0f;
        // Each axis bounds the ray between two parallel faces. The box is entered at the latest of
        // the three entries and left at the earliest exit, so near passing far means a miss.
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Component(origin, axis);
            var d = Component(direction, axis);
            var h = Component(half, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to these faces never crosses them: it misses from outside, and
                // from between them the axis sets no limit.
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            // Travelling towards positive, the ray meets the lower face first, whose normal is
            // negative; a swap means the upper face came first.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > near)
            {
                near = t1;
                entryAxis = axis;
                entrySign = sign;
            }
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        // A negative entry means the ray starts inside or the box lies behind it. No entry axis is
        // left when the direction is near zero on all three.
        if (entryAxis < 0 || near < 0f) return false;
        distance = near;
        var localNormal = entryAxis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * entrySign;
        normal = Vector3.Transform(localNormal, box.Rotation);
        return true;
    }

    private static bool Capsule(in Ray ray, in ColliderShape capsule, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = capsule.PointA;
        var b = capsule.PointB;
        var r = capsule.Radius;
        var core = PhysicsGeometry.ClosestPointOnSegment(ray.Origin, a, b);
        // The whole capsule must be tested first: a ray starting in the middle could otherwise
        // report an end sphere's surface buried inside the volume.
        if ((ray.Origin - core).LengthSquared() <= r * r) return false;
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (Cylinder(ray, a, b, r, out var t, out var n) && t < best) { best = t; bestNormal = n; }
        if (Sphere(ray, a, r, out t, out n) && t < best) { best = t; bestNormal = n; }
        if (Sphere(ray, b, r, out t, out n) && t < best) { best = t; bestNormal = n; }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>The ray's entry into the open cylinder around segment a–b (caps excluded).</summary>
    private static bool Cylinder(in Ray ray, Vector3 a, Vector3 b, float r, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var ba = b - a;
        var oa = ray.Origin - a;
        var baba = ba.LengthSquared();
        if (baba < 1e-12f) return false;
        var bard = Vector3.Dot(ba, ray.Direction);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(ray.Direction, oa);
        var oaoa = oa.LengthSquared();
        // The quadratic is multiplied through by baba, which avoids dividing by the axis length.
        // qa nears zero when the ray runs along the axis, where only the end spheres can be hit.
        var qa = baba - bard * bard;
        if (qa < 1e-12f) return false;
        var qb = baba * rdoa - baoa * bard;
        var qc = baba * oaoa - baoa * baoa - r * r * baba;
        var h = qb * qb - qa * qc;
        if (h < 0f) return false;
        var t = (-qb - MathF.Sqrt(h)) / qa;
        // Position along the axis, also scaled by baba, so 0 to baba spans the segment. For an
        // axis of length 2, baba is 4 and y = 2 is halfway.
        var y = baoa + t * bard;
        if (t < 0f || y <= 0f || y >= baba) return false;
        distance = t;
        normal = Vector3.Normalize(oa + ray.Direction * t - ba * (y / baba));
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
