using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Builds <see cref="NavMesh"/>es from walkable geometry: a triangle list, a list of convex polygons (split into
/// fans), an outline with holes (ear-clipped), or a grid of walkable cells with heights. Triangles are turned counter-clockwise seen from above;
/// triangles that are vertical or degenerate seen from above are dropped. Two triangles are connected when they
/// share an edge: the same two end points seen from above (within a thousandth of a unit), at heights that differ
/// by at most the step height at both ends.
/// </summary>
public static class NavMeshBuilder
{
    private const float WeldTolerance = 1e-3f;

    /// <summary>A mesh from vertices and triangles (three vertex indices each).</summary>
    public static NavMesh FromTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles, float maxStepHeight = 0.05f)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        var kept = new List<int>(triangles.Count);
        for (var i = 0; i < triangles.Count; i += 3) AddTriangle(vertices, triangles[i], triangles[i + 1], triangles[i + 2], kept);
        return Build([.. vertices], [.. kept], maxStepHeight);
    }

    /// <summary>A mesh from vertices and convex polygons (vertex indices in order around each polygon, either direction).</summary>
    public static NavMesh FromPolygons(IReadOnlyList<Vector3> vertices, IEnumerable<IReadOnlyList<int>> polygons, float maxStepHeight = 0.05f)
    {
        var kept = new List<int>();
        foreach (var polygon in polygons)
        {
            if (polygon.Count < 3) throw new ArgumentException("a polygon needs at least three vertices", nameof(polygons));
            for (var i = 1; i + 1 < polygon.Count; i++) AddTriangle(vertices, polygon[0], polygon[i], polygon[i + 1], kept);
        }
        return Build([.. vertices], [.. kept], maxStepHeight);
    }

    /// <summary>
    /// A mesh from a walkable outline with holes cut out of it (obstacles), each a simple polygon given by its
    /// corners in order, either direction; heights are the corners' own. Holes must lie inside the outline and
    /// not touch each other; input that crosses itself is refused with an <see cref="ArgumentException"/>.
    /// </summary>
    public static NavMesh FromOutline(IReadOnlyList<Vector3> outline, IEnumerable<IReadOnlyList<Vector3>> holes, float maxStepHeight = 0.05f)
    {
        var vertices = new List<Vector3>(outline);
        var outlineRing = Enumerable.Range(0, outline.Count).ToList();
        var holeRings = new List<IReadOnlyList<int>>();
        foreach (var hole in holes)
        {
            holeRings.Add(Enumerable.Range(vertices.Count, hole.Count).ToList());
            vertices.AddRange(hole);
        }
        foreach (var v in vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentException("corners must be finite");
        var triangles = PolygonTriangulator.Triangulate(vertices, outlineRing, holeRings);
        return FromTriangles(vertices, triangles, maxStepHeight);
    }

    /// <summary>
    /// A mesh from a grid of square cells: cell (column, row) covers x from origin.X + column × size and z from
    /// origin.Z + row × size. <paramref name="heightAt"/> gives a walkable cell's floor height, or none for a
    /// blocked cell. Each walkable cell is a flat square; neighbouring cells connect when their heights differ by
    /// at most <paramref name="maxStepHeight"/>.
    /// </summary>
    public static NavMesh FromGrid(Vector3 origin, float cellSize, int columns, int rows, Func<int, int, float?> heightAt, float maxStepHeight = 0.5f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (columns < 0 || rows < 0) throw new ArgumentOutOfRangeException(columns < 0 ? nameof(columns) : nameof(rows));
        var vertices = new List<Vector3>();
        var kept = new List<int>();
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                var height = heightAt(column, row);
                if (height is not { } y || !float.IsFinite(y)) continue;
                var first = vertices.Count;
                var x0 = origin.X + column * cellSize;
                var z0 = origin.Z + row * cellSize;
                vertices.Add(new Vector3(x0, y, z0));
                vertices.Add(new Vector3(x0 + cellSize, y, z0));
                vertices.Add(new Vector3(x0 + cellSize, y, z0 + cellSize));
                vertices.Add(new Vector3(x0, y, z0 + cellSize));
                AddTriangle(vertices, first, first + 1, first + 2, kept);
                AddTriangle(vertices, first, first + 2, first + 3, kept);
            }
        return Build([.. vertices], [.. kept], maxStepHeight);
    }

    private static void AddTriangle(IReadOnlyList<Vector3> vertices, int a, int b, int c, List<int> into)
    {
        foreach (var i in (ReadOnlySpan<int>)[a, b, c])
            if (i < 0 || i >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(vertices), $"vertex index {i} is outside the vertex list");
        var area = NavGeometry.Cross2(vertices[a], vertices[b], vertices[c]);
        if (MathF.Abs(area) < 1e-8f) return;
        if (area < 0f) (b, c) = (c, b);
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }

    private static NavMesh Build(Vector3[] vertices, int[] indices, float maxStepHeight)
    {
        var neighbours = new int[indices.Length];
        Array.Fill(neighbours, -1);
        var edges = new Dictionary<(long, long, long, long), List<int>>();
        for (var slot = 0; slot < indices.Length; slot++)
        {
            var (p, q) = EdgeEnds(vertices, indices, slot);
            var kp = Quantise(p);
            var kq = Quantise(q);
            var key = kp.CompareTo(kq) <= 0 ? (kp.X, kp.Z, kq.X, kq.Z) : (kq.X, kq.Z, kp.X, kp.Z);
            if (!edges.TryGetValue(key, out var list)) edges[key] = list = [];
            list.Add(slot);
        }
        foreach (var slots in edges.Values) Connect(vertices, indices, slots, neighbours, maxStepHeight);
        return new NavMesh(vertices, indices, neighbours);
    }

    /// <summary>Pairs up edges with the same ends seen from above that run opposite ways and meet in height.</summary>
    private static void Connect(Vector3[] vertices, int[] indices, List<int> slots, int[] neighbours, float maxStepHeight)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (neighbours[slots[i]] >= 0) continue;
            var (p1, q1) = EdgeEnds(vertices, indices, slots[i]);
            for (var j = i + 1; j < slots.Count; j++)
            {
                if (neighbours[slots[j]] >= 0 || slots[i] / 3 == slots[j] / 3) continue;
                var (p2, q2) = EdgeEnds(vertices, indices, slots[j]);
                if (Quantise(p1) != Quantise(q2)) continue;
                if (MathF.Abs(p1.Y - q2.Y) > maxStepHeight || MathF.Abs(q1.Y - p2.Y) > maxStepHeight) continue;
                neighbours[slots[i]] = slots[j] / 3;
                neighbours[slots[j]] = slots[i] / 3;
                break;
            }
        }
    }

    private static (Vector3 From, Vector3 To) EdgeEnds(Vector3[] vertices, int[] indices, int slot)
    {
        var triangle = slot / 3;
        var edge = slot % 3;
        return (vertices[indices[triangle * 3 + edge]], vertices[indices[triangle * 3 + (edge + 1) % 3]]);
    }

    private static (long X, long Z) Quantise(Vector3 v) =>
        ((long)MathF.Round(v.X / WeldTolerance), (long)MathF.Round(v.Z / WeldTolerance));
}
