/*
 * Narrows a point or rectangle query on the ground plane to nearby triangles. The constructor
 * fixes the grid's size, then walks the triangles twice through ForEachCell, first counting
 * entries per cell and then writing them into one flat array. Collect reads the cells under a
 * rectangle and drops repeats by stamp, and CellsCovered tells a caller beforehand how many cells
 * that would be. Building and querying both map coordinates through CellOf, so they agree at cell
 * borders.
 */
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A uniform grid over the mesh's ground plane listing, per cell, the triangles whose (x, z) bounds reach into
/// it, so point queries look at a few triangles. Built once with its mesh; candidate lists are collected into
/// caller buffers without repeats and without allocating.
/// </summary>
internal sealed class NavMeshTriangleIndex
{
    private const int MaxCellsPerAxis = 256;

    private readonly float minX, minZ, cellSize;
    private readonly int columns, rows;
    /// <summary>
    /// Cell k owns cellItems from cellStart[k] up to, but not including, cellStart[k + 1]; the
    /// extra last entry closes the last cell.
    /// </summary>
    private readonly int[] cellStart;
    private readonly int[] cellItems;
    private readonly int[] seen;
    private int seenStamp;

    public NavMeshTriangleIndex(Vector3[] vertices, int[] indices)
    {
        var triangleCount = indices.Length / 3;
        seen = new int[triangleCount];
        // Without vertices there are no bounds to measure, so the grid is one cell whose run goes
        // from 0 to 0.
        if (vertices.Length == 0) { cellSize = 1f; columns = rows = 1; cellStart = [0, 0]; cellItems = []; return; }
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = float.MaxValue;
        minZ = float.MaxValue;
        foreach (var v in vertices)
        {
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minZ = MathF.Min(minZ, v.Z); maxZ = MathF.Max(maxZ, v.Z);
        }
        var width = MathF.Max(maxX - minX, 1e-3f);
        var depth = MathF.Max(maxZ - minZ, 1e-3f);
        // Aims at 1.5 times the side of a triangle's average share of the bounds, but no smaller
        // than the longer side over 256. For 100 by 100 and 5000 triangles, sqrt(2) * 1.5 = 2.12
        // beats 0.39 and gives 48 columns.
        cellSize = MathF.Max(MathF.Sqrt(width * depth / Math.Max(1, triangleCount)) * 1.5f, MathF.Max(width, depth) / MaxCellsPerAxis);
        columns = Math.Clamp((int)MathF.Ceiling(width / cellSize), 1, MaxCellsPerAxis);
        rows = Math.Clamp((int)MathF.Ceiling(depth / cellSize), 1, MaxCellsPerAxis);
        cellStart = new int[columns * rows + 1];
        var counts = new int[columns * rows];
        ForEachCell(vertices, indices, (cell, _) => counts[cell]++);
        // A running sum turns counts 2, 0, 3 into starts 0, 2, 2, 5.
        for (var i = 0; i < counts.Length; i++) cellStart[i + 1] = cellStart[i] + counts[i];
        cellItems = new int[cellStart[^1]];
        var fill = new int[columns * rows];
        ForEachCell(vertices, indices, (cell, triangle) => cellItems[cellStart[cell] + fill[cell]++] = triangle);
    }

    /// <summary>Appends the triangles listed in cells that overlap the (x, z) rectangle, each once.</summary>
    public void Collect(float x0, float z0, float x1, float z1, List<int> into)
    {
        // A new stamp outdates the marks of earlier calls without clearing them. The marks are
        // shared, so calls on one index must not overlap in time.
        NextStamp();
        var (c0, r0) = CellOf(x0, z0);
        var (c1, r1) = CellOf(x1, z1);
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * columns + c;
                for (var i = cellStart[cell]; i < cellStart[cell + 1]; i++)
                {
                    var triangle = cellItems[i];
                    if (seen[triangle] == seenStamp) continue;
                    seen[triangle] = seenStamp;
                    into.Add(triangle);
                }
            }
    }

    /// <summary>How many cells a rectangle query would read (to decide between the index and a full scan).</summary>
    public long CellsCovered(float x0, float z0, float x1, float z1)
    {
        var (c0, r0) = CellOf(x0, z0);
        var (c1, r1) = CellOf(x1, z1);
        return (long)(c1 - c0 + 1) * (r1 - r0 + 1);
    }

    public int CellCount => columns * rows;

    private void NextStamp()
    {
        // Restarts at 1 because cleared marks hold 0, which must not match a current stamp.
        if (++seenStamp != int.MaxValue) return;
        Array.Clear(seen);
        seenStamp = 1;
    }

    private (int Column, int Row) CellOf(float x, float z)
    {
        // Minus infinity maps to the first column, plus infinity and NaN to the last; finite
        // values outside the bounds are clamped to a border cell below.
        var c = float.IsFinite(x) ? (int)MathF.Floor((x - minX) / cellSize) : x < 0 ? 0 : columns - 1;
        var r = float.IsFinite(z) ? (int)MathF.Floor((z - minZ) / cellSize) : z < 0 ? 0 : rows - 1;
        return (Math.Clamp(c, 0, columns - 1), Math.Clamp(r, 0, rows - 1));
    }

    private void ForEachCell(Vector3[] vertices, int[] indices, Action<int, int> visit)
    {
        for (var t = 0; t < indices.Length / 3; t++)
        {
            var a = vertices[indices[t * 3]];
            var b = vertices[indices[t * 3 + 1]];
            var c = vertices[indices[t * 3 + 2]];
            var (c0, r0) = CellOf(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
            var (c1, r1) = CellOf(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            for (var r = r0; r <= r1; r++)
                for (var col = c0; col <= c1; col++) visit(r * columns + col, t);
        }
    }
}
