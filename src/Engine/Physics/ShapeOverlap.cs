namespace Tarnwick.Engine.Physics;

/// <summary>Whether two world-space collider volumes touch or overlap. Pure functions.</summary>
public static class ShapeOverlap
{
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ColliderShapeKind.Box && b.Kind == ColliderShapeKind.Box) return PhysicsGeometry.BoxesOverlap(a, b);
        if (a.Kind == ColliderShapeKind.Box) return BoxAndRound(a, b);
        if (b.Kind == ColliderShapeKind.Box) return BoxAndRound(b, a);
        // Spheres and capsules are both a segment swept by a radius (a sphere's segment is a point).
        var reach = a.Radius + b.Radius;
        return PhysicsGeometry.SegmentSegmentDistanceSquared(a.PointA, a.PointB, b.PointA, b.PointB) <= reach * reach;
    }

    private static bool BoxAndRound(in ColliderShape box, in ColliderShape round)
    {
        var distanceSquared = round.Kind == ColliderShapeKind.Sphere
            ? PhysicsGeometry.PointBoxDistanceSquared(round.Center, box.Center, box.Rotation, box.HalfExtents)
            : PhysicsGeometry.SegmentBoxDistanceSquared(round.PointA, round.PointB, box.Center, box.Rotation, box.HalfExtents);
        return distanceSquared <= round.Radius * round.Radius;
    }
}
