using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A walkable surface made of triangles, each knowing its neighbour across each edge, built by
/// <see cref="NavMeshBuilder"/> and immutable afterwards. Answers the closest point on the surface
/// (<see cref="SamplePosition"/>), paths between two points (<see cref="CalculatePath"/>: A* over triangles, then
/// string pulling to corners) and straight-line walks over the surface (<see cref="Raycast"/>). Triangles are
/// stored counter-clockwise seen from above (+Y); queries reuse internal buffers, so a mesh is used from one
/// thread (the main thread). Query results are deterministic.
/// </summary>
public sealed class NavMesh
{
    private readonly Vector3[] vertices;
    private readonly int[] indices;
    private readonly int[] neighbours;
    private readonly NavMeshTriangleIndex index;
    private readonly NavMeshPathFinder pathFinder;
    private readonly List<int> candidates = [];

    internal NavMesh(Vector3[] vertices, int[] indices, int[] neighbours)
    {
        this.vertices = vertices;
        this.indices = indices;
        this.neighbours = neighbours;
        index = new NavMeshTriangleIndex(vertices, indices);
        pathFinder = new NavMeshPathFinder(this);
    }

    public int TriangleCount => indices.Length / 3;
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>How far (in any direction) a path's start and end may lie from the surface and still count as on it.</summary>
    public float QueryExtent { get; set; } = 1f;

    public void GetTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = vertices[indices[triangle * 3]];
        b = vertices[indices[triangle * 3 + 1]];
        c = vertices[indices[triangle * 3 + 2]];
    }

    /// <summary>The triangle across edge <paramref name="edge"/> (0: a→b, 1: b→c, 2: c→a) of a triangle, or −1 at the mesh border.</summary>
    public int GetNeighbour(int triangle, int edge) => neighbours[triangle * 3 + edge];

    public Vector3 Centroid(int triangle)
    {
        GetTriangle(triangle, out var a, out var b, out var c);
        return (a + b + c) / 3f;
    }

    /// <summary>The nearest point of the surface to <paramref name="point"/> within <paramref name="maxDistance"/> (3D distance).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        if (TriangleCount == 0 || !(maxDistance >= 0f)) return false;
        CollectCandidates(point, maxDistance);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var bestPoint = Vector3.Zero;
        foreach (var triangle in candidates)
        {
            GetTriangle(triangle, out var a, out var b, out var c);
            var closest = NavGeometry.ClosestPointOnTriangle(point, a, b, c);
            var distance = Vector3.Distance(point, closest);
            if (distance > maxDistance || distance > bestDistance || (distance == bestDistance && triangle > best)) continue;
            best = triangle;
            bestDistance = distance;
            bestPoint = closest;
        }
        if (best < 0) return false;
        hit = new NavMeshHit(bestPoint, best, bestDistance, Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// The triangle right below or above <paramref name="point"/> (its (x, z) inside the triangle) whose surface is
    /// nearest in height and within <paramref name="verticalTolerance"/>; −1 when there is none.
    /// </summary>
    public int FindTriangle(Vector3 point, float verticalTolerance)
    {
        candidates.Clear();
        index.Collect(point.X, point.Z, point.X, point.Z, candidates);
        var best = -1;
        var bestGap = float.PositiveInfinity;
        foreach (var triangle in candidates)
        {
            GetTriangle(triangle, out var a, out var b, out var c);
            if (!NavGeometry.ContainsXZ(a, b, c, point)) continue;
            var gap = MathF.Abs(NavGeometry.HeightAt(a, b, c, point) - point.Y);
            if (gap > verticalTolerance || gap > bestGap || (gap == bestGap && triangle > best)) continue;
            best = triangle;
            bestGap = gap;
        }
        return best;
    }

    /// <summary>The height of a triangle's surface under (x, z) of <paramref name="point"/>.</summary>
    public float HeightOn(int triangle, Vector3 point)
    {
        GetTriangle(triangle, out var a, out var b, out var c);
        return NavGeometry.HeightAt(a, b, c, point);
    }

    /// <summary>Puts a point on the surface: straight down or up within the query extent, else the nearest point within it.</summary>
    public bool Locate(Vector3 point, out NavMeshHit hit) => Locate(point, QueryExtent, out hit);

    internal bool Locate(Vector3 point, float extent, out NavMeshHit hit)
    {
        var triangle = FindTriangle(point, extent);
        if (triangle >= 0)
        {
            var onSurface = new Vector3(point.X, HeightOn(triangle, point), point.Z);
            hit = new NavMeshHit(onSurface, triangle, MathF.Abs(onSurface.Y - point.Y), Vector3.UnitY);
            return true;
        }
        return SamplePosition(point, extent, out hit);
    }

    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>. Both
    /// points are first put on the surface within <see cref="QueryExtent"/>; when either is off the mesh the path
    /// is invalid. When the target's part of the mesh cannot be reached the path is partial and ends at the
    /// reachable point nearest to the target. Returns false for an invalid path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        if (!Locate(from, out var start) || !Locate(to, out var end)) return false;
        return pathFinder.Find(start, end, path);
    }

    /// <summary>
    /// Walks the surface in a straight line (seen from above) from <paramref name="from"/> toward
    /// <paramref name="to"/>. True when a mesh border blocks the line: the hit is where, with the border's normal
    /// (level, facing back into the mesh). False when the line reaches the target's (x, z): the hit is that point on the surface. A start
    /// off the mesh is blocked at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        if (!Locate(from, out var start))
        {
            hit = new NavMeshHit(from, -1, 0f, Vector3.Zero);
            return true;
        }
        var current = start.Triangle;
        var s = start.Position;
        var enter = 0f;
        for (var steps = 0; steps <= TriangleCount; steps++)
        {
            var exitEdge = ExitEdge(current, s, to, enter, out var exit);
            if (exitEdge < 0)
            {
                var end = new Vector3(to.X, HeightOn(current, to), to.Z);
                hit = new NavMeshHit(end, current, Vector3.Distance(s, end), Vector3.Zero);
                return false;
            }
            var next = GetNeighbour(current, exitEdge);
            if (next < 0)
            {
                hit = BorderHit(current, exitEdge, s, to, exit);
                return true;
            }
            current = next;
            enter = exit;
        }
        hit = new NavMeshHit(s, current, 0f, Vector3.Zero);
        return true;
    }

    /// <summary>
    /// The edge through which the segment s→e leaves the triangle after parameter <paramref name="enter"/>, with
    /// the parameter of leaving; −1 when e lies inside. Among edges left at the same parameter (a vertex), one
    /// with a neighbour is preferred.
    /// </summary>
    private int ExitEdge(int triangle, Vector3 s, Vector3 e, float enter, out float exit)
    {
        exit = float.PositiveInfinity;
        var edge = -1;
        var direction = new Vector2(e.X - s.X, e.Z - s.Z);
        for (var k = 0; k < 3; k++)
        {
            var a = vertices[indices[triangle * 3 + k]];
            var b = vertices[indices[triangle * 3 + (k + 1) % 3]];
            var denominator = NavGeometry.Cross2(new Vector2(b.X - a.X, b.Z - a.Z), direction);
            if (denominator >= -1e-12f) continue;
            var t = MathF.Max(enter, -NavGeometry.Cross2(a, b, s) / denominator);
            var tie = edge >= 0 && MathF.Abs(t - exit) <= 1e-6f;
            if (t < exit && !tie || tie && GetNeighbour(triangle, edge) < 0 && GetNeighbour(triangle, k) >= 0)
            {
                exit = MathF.Min(t, exit);
                edge = k;
            }
        }
        return exit >= 1f ? -1 : edge;
    }

    private NavMeshHit BorderHit(int triangle, int edge, Vector3 s, Vector3 e, float t)
    {
        var a = vertices[indices[triangle * 3 + edge]];
        var b = vertices[indices[triangle * 3 + (edge + 1) % 3]];
        var flat = new Vector3(s.X + (e.X - s.X) * t, 0f, s.Z + (e.Z - s.Z) * t);
        var along = NavGeometry.DistanceXZ(a, b);
        var u = along > 0f ? Math.Clamp(NavGeometry.DistanceXZ(a, flat) / along, 0f, 1f) : 0f;
        var point = new Vector3(flat.X, a.Y + (b.Y - a.Y) * u, flat.Z);
        // The border's normal faces back into the walkable side, toward the walker.
        var normal = Vector3.Normalize(new Vector3(-(b.Z - a.Z), 0f, b.X - a.X));
        return new NavMeshHit(point, triangle, Vector3.Distance(s, point), normal);
    }

    private void CollectCandidates(Vector3 point, float reach)
    {
        candidates.Clear();
        var useIndex = float.IsFinite(reach) && index.CellsCovered(point.X - reach, point.Z - reach, point.X + reach, point.Z + reach) < index.CellCount;
        if (useIndex)
        {
            index.Collect(point.X - reach, point.Z - reach, point.X + reach, point.Z + reach, candidates);
            return;
        }
        for (var t = 0; t < TriangleCount; t++) candidates.Add(t);
    }
}
