/*
 * Turns an outline and its holes into a flat list of vertex indices, three per triangle.
 * Triangulate copies and orients the rings, lets Bridge splice the holes into the outline one at a
 * time, and hands the single loop to ClipEars, which consumes it. Bridging leaves some vertices in
 * the loop twice, so the later tests compare positions as well as loop indices. Input that cannot
 * be handled, such as a ring without area or a hole with no usable bridge, ends in an
 * ArgumentException.
 */
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Cuts a simple polygon with holes, seen from above (X, Z), into triangles by ear clipping. Each hole is joined to
/// the outline by a bridge to a vertex it can see, so the outline and its holes become one loop; the loop is then
/// clipped ear by ear. The outline is turned counter-clockwise and holes clockwise whatever order they come in.
/// Stateless: each call works on its own lists.
/// </summary>
internal static class PolygonTriangulator
{
    /// <summary>
    /// A ring with less area than this is rejected, and a corner whose cross product is smaller
    /// counts as flat.
    /// </summary>
    private const float AreaEpsilon = 1e-7f;

    /// <summary>
    /// Triangles (indices into <paramref name="points"/>, counter-clockwise seen from above) covering the outline
    /// minus the holes. <paramref name="outline"/> and each of <paramref name="holes"/> index into the points.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector3> points, IReadOnlyList<int> outline, IReadOnlyList<IReadOnlyList<int>> holes)
    {
        var loop = Oriented(points, outline, counterClockwise: true);
        // Holes reaching furthest towards +X are joined first. Those still waiting are passed to
        // Bridge, so that a bridge does not cut through a hole that is not yet part of the loop.
        var pending = holes.Select(hole => Oriented(points, hole, counterClockwise: false))
            .OrderByDescending(hole => hole.Max(i => points[i].X))
            .ToList();
        while (pending.Count > 0)
        {
            var hole = pending[0];
            pending.RemoveAt(0);
            Bridge(points, loop, hole, pending);
        }
        return ClipEars(points, loop);
    }

    private static List<int> Oriented(IReadOnlyList<Vector3> points, IReadOnlyList<int> ring, bool counterClockwise)
    {
        if (ring.Count < 3) throw new ArgumentException("an outline or hole needs at least three vertices");
        foreach (var i in ring)
            if (i < 0 || i >= points.Count) throw new ArgumentOutOfRangeException(nameof(ring), $"vertex index {i} is outside the vertex list");
        // Works on a copy, because the loop is later spliced and clipped while the caller's ring
        // must stay as it was.
        var list = ring.ToList();
        var area = SignedArea(points, list);
        if (MathF.Abs(area) < AreaEpsilon) throw new ArgumentException("an outline or hole encloses no area");
        // Reverses when the direction found differs from the one wanted: a hole with area +1 runs
        // counter-clockwise, so true != false and it is turned.
        if (area > 0f != counterClockwise) list.Reverse();
        return list;
    }

    /// <summary>
    /// Shoelace sum over the ring's edges, positive for counter-clockwise: (0,0), (1,0), (1,1),
    /// (0,1) in (X, Z) gives 2 / 2 = 1.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector3> points, List<int> ring)
    {
        var sum = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = points[ring[i]];
            var b = points[ring[(i + 1) % ring.Count]];
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum / 2f;
    }

    /// <summary>Splices the hole into the loop through its right-most vertex and the nearest loop vertex it can see.</summary>
    private static void Bridge(IReadOnlyList<Vector3> points, List<int> loop, List<int> hole, List<List<int>> otherHoles)
    {
        var start = 0;
        for (var i = 1; i < hole.Count; i++)
            if (points[hole[i]].X > points[hole[start]].X) start = i;
        var from = points[hole[start]];
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < loop.Count; i++)
        {
            var to = points[loop[i]];
            var distance = Vector2.DistanceSquared(new(from.X, from.Z), new(to.X, to.Z));
            if (distance >= bestDistance) continue;
            // The visibility test scans all rings, so it runs only for vertices nearer than the
            // best so far. OpensInside also picks the right occurrence when an earlier bridge has
            // put a vertex in the loop twice.
            if (!Visible(points, from, to, loop, hole, otherHoles) || !OpensInside(points, loop, i, from)) continue;
            best = i;
            bestDistance = distance;
        }
        if (best < 0) throw new ArgumentException("a hole is not inside the outline");
        // Walks the hole from its start all the way back to it, then returns to the loop vertex.
        // With loop 0 1 2 3, best at 1 and hole 4 5 6 7 starting at 6, the loop becomes 0 1 6 7 4
        // 5 6 1 2 3.
        var splice = new List<int>(hole.Count + 2);
        for (var k = 0; k <= hole.Count; k++) splice.Add(hole[(start + k) % hole.Count]);
        splice.Add(loop[best]);
        loop.InsertRange(best + 1, splice);
    }

    /// <summary>Whether the segment from a loop vertex towards <paramref name="target"/> leaves into the polygon's inside.</summary>
    private static bool OpensInside(IReadOnlyList<Vector3> points, List<int> loop, int at, Vector3 target)
    {
        var previous = points[loop[(at - 1 + loop.Count) % loop.Count]];
        var corner = points[loop[at]];
        var next = points[loop[(at + 1) % loop.Count]];
        // At a convex corner the inside is the wedge left of both edges, so both tests must hold;
        // at a reflex corner it is the larger part, so being left of either edge is enough.
        var convex = NavGeometry.Cross2(previous, corner, next) >= 0f;
        var leftOfIncoming = NavGeometry.Cross2(previous, corner, target) > 0f;
        var leftOfOutgoing = NavGeometry.Cross2(corner, next, target) > 0f;
        return convex ? leftOfIncoming && leftOfOutgoing : leftOfIncoming || leftOfOutgoing;
    }

    private static bool Visible(IReadOnlyList<Vector3> points, Vector3 from, Vector3 to, List<int> loop, List<int> hole, List<List<int>> otherHoles)
    {
        if (Crosses(points, from, to, loop) || Crosses(points, from, to, hole)) return false;
        foreach (var other in otherHoles)
            if (Crosses(points, from, to, other)) return false;
        return true;
    }

    private static bool Crosses(IReadOnlyList<Vector3> points, Vector3 from, Vector3 to, List<int> ring)
    {
        for (var i = 0; i < ring.Count; i++)
        {
            var a = points[ring[i]];
            var b = points[ring[(i + 1) % ring.Count]];
            // Edges that touch an end of the bridge meet it there by design; counting them would
            // rule out every bridge.
            if (SharesEnd(a, b, from, to)) continue;
            if (SegmentsCross(from, to, a, b)) return true;
        }
        return false;
    }

    private static bool SharesEnd(Vector3 a, Vector3 b, Vector3 from, Vector3 to) =>
        NavGeometry.NearXZ(a, from) || NavGeometry.NearXZ(a, to) || NavGeometry.NearXZ(b, from) || NavGeometry.NearXZ(b, to);

    private static bool SegmentsCross(Vector3 p, Vector3 q, Vector3 a, Vector3 b)
    {
        var d1 = NavGeometry.Cross2(a, b, p);
        var d2 = NavGeometry.Cross2(a, b, q);
        var d3 = NavGeometry.Cross2(p, q, a);
        var d4 = NavGeometry.Cross2(p, q, b);
        if ((d1 > 0f && d2 < 0f || d1 < 0f && d2 > 0f) && (d3 > 0f && d4 < 0f || d3 < 0f && d4 > 0f)) return true;
        // A ring vertex lying exactly on the bridge also blocks it, though the strict sign test
        // above does not see that as a crossing.
        return d3 == 0f && OnSegment(p, q, a) || d4 == 0f && OnSegment(p, q, b);
    }

    /// <summary>
    /// Checks the bounding box only, so r must already be known to lie on the line through p and q.
    /// </summary>
    private static bool OnSegment(Vector3 p, Vector3 q, Vector3 r) =>
        r.X >= MathF.Min(p.X, q.X) && r.X <= MathF.Max(p.X, q.X) && r.Z >= MathF.Min(p.Z, q.Z) && r.Z <= MathF.Max(p.Z, q.Z);

    private static List<int> ClipEars(IReadOnlyList<Vector3> points, List<int> loop)
    {
        // A loop of n vertices yields at most n - 2 triangles: a square with a square hole has 4 +
        // 4 + 2 = 10 entries, so 8 triangles.
        var triangles = new List<int>((loop.Count - 2) * 3);
        var guard = 0;
        var i = 0;
        while (loop.Count > 3)
        {
            // Counts corners passed over since the last removal; once a full round removes
            // nothing, no ear is left and the loop would spin forever.
            if (guard++ > loop.Count)
                throw new ArgumentException("the outline or a hole crosses itself or another");
            var previous = (i - 1 + loop.Count) % loop.Count;
            var next = (i + 1) % loop.Count;
            var area = NavGeometry.Cross2(points[loop[previous]], points[loop[i]], points[loop[next]]);
            // A flat corner is dropped without a triangle since it covers no area. When both
            // neighbours share a position, as at the tip of a bridge, the corner is not treated as
            // flat.
            if (MathF.Abs(area) < AreaEpsilon && !NavGeometry.NearXZ(points[loop[previous]], points[loop[next]]))
            {
                loop.RemoveAt(i);
            }
            else if (area > 0f && IsEar(points, loop, previous, i, next))
            {
                triangles.Add(loop[previous]);
                triangles.Add(loop[i]);
                triangles.Add(loop[next]);
                loop.RemoveAt(i);
            }
            else
            {
                i = next;
                continue;
            }
            guard = 0;
            // Steps back to the previous vertex, whose corner has just changed and may now be an
            // ear; the modulo uses the shortened count.
            i = (i - 1 + loop.Count) % loop.Count;
        }
        if (NavGeometry.Cross2(points[loop[0]], points[loop[1]], points[loop[2]]) > AreaEpsilon) triangles.AddRange(loop);
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector3> points, List<int> loop, int previous, int corner, int next)
    {
        var a = points[loop[previous]];
        var b = points[loop[corner]];
        var c = points[loop[next]];
        for (var k = 0; k < loop.Count; k++)
        {
            if (k == previous || k == corner || k == next) continue;
            var p = points[loop[k]];
            // The second copy of a bridged vertex has another loop index but the same position as
            // a corner, and must not block the ear.
            if (NavGeometry.NearXZ(p, a) || NavGeometry.NearXZ(p, b) || NavGeometry.NearXZ(p, c)) continue;
            if (NavGeometry.ContainsXZ(a, b, c, p, 0f)) return false;
        }
        return true;
    }
}
