using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Triangle geometry for 3D drawing: positions, normals, texture coordinates (top-left origin, V down),
/// optional vertex colours, and indices three per triangle. Front faces are wound clockwise as seen from outside,
/// so the outward normal of a triangle (a, b, c) is Cross(b − a, c − a). At most 65,535 vertices.
/// Built by <see cref="MeshData"/> or <see cref="Primitives"/>; the backend uploads it on first draw and again after
/// <see cref="SetData"/>; <see cref="Dispose"/> frees the GPU copy (the CPU arrays stay readable).
/// </summary>
public sealed class Mesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices)
    {
        Name = name;
        SetData(positions, normals, uvs, colors, indices);
    }

    public string Name { get; }
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours, or null when every vertex is white.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; } = [];
    public Bounds Bounds { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Grows by one with each change of data, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's resource; set and owned by the backend.</summary>
    public object? Handle { get; set; }

    /// <summary>Raised on dispose so the backend can free its resource.</summary>
    public event Action<Mesh>? Disposed;

    /// <summary>Replaces the geometry; the arrays are kept, not copied.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException("one normal per vertex is needed", nameof(normals));
        if (uvs.Length != positions.Length) throw new ArgumentException("one texture coordinate per vertex is needed", nameof(uvs));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("one colour per vertex is needed", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come three per triangle", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException($"index {index} is outside the {positions.Length} vertices", nameof(indices));
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Bounds = Bounds.Enclosing(positions);
        Version++;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Disposed?.Invoke(this);
        Disposed = null;
        Handle = null;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
