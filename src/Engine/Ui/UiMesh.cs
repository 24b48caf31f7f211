using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Geometry a graphic builds in its local space (Y up, canvas units): vertices with texture coordinates (top-left
/// origin, 0–1) and a tint, and triangle indices. Winding is not fixed (mirrored elements flip it), so backends draw
/// UI without face culling. A graphic keeps one mesh and refills it only when its look or size changes; storage is
/// reused.
/// </summary>
public sealed class UiMesh
{
    private UiVertex[] vertices = new UiVertex[4];
    private ushort[] indices = new ushort[6];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color tint)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        if (VertexCount >= ushort.MaxValue) throw new InvalidOperationException("a UI mesh holds at most 65535 vertices");
        vertices[VertexCount] = new UiVertex(position, uv, tint);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + 3));
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)b;
        indices[IndexCount++] = (ushort)c;
    }

    /// <summary>
    /// Adds an axis-aligned quad over a local rectangle with texture coordinates taken from a UV rectangle
    /// (top-left origin: the rectangle's top edge maps to <paramref name="uv"/>.Y).
    /// </summary>
    public void AddQuad(Rect local, Rect uv, Color tint)
    {
        var bl = AddVertex(new Vector2(local.X, local.Y), new Vector2(uv.X, uv.YMax), tint);
        var tl = AddVertex(new Vector2(local.X, local.YMax), new Vector2(uv.X, uv.Y), tint);
        var tr = AddVertex(new Vector2(local.XMax, local.YMax), new Vector2(uv.XMax, uv.Y), tint);
        var br = AddVertex(new Vector2(local.XMax, local.Y), new Vector2(uv.XMax, uv.YMax), tint);
        AddTriangle(bl, tl, tr);
        AddTriangle(tr, br, bl);
    }

    /// <summary>The box around every vertex (local units); empty for an empty mesh.</summary>
    public Rect Bounds()
    {
        if (VertexCount == 0) return Rect.Zero;
        var min = vertices[0].Position;
        var max = min;
        for (var i = 1; i < VertexCount; i++)
        {
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }
        return Rect.FromMinMax(min, max);
    }
}
