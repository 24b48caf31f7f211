using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A growable mesh under construction: add vertices and triangles (clockwise seen from outside), append other
/// pieces under a transform, then make a <see cref="Mesh"/> with <see cref="ToMesh"/> or refresh one with
/// <see cref="ApplyTo"/>. A scratch object: build, convert, drop (or <see cref="Clear"/> and reuse).
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>When false, <see cref="ToMesh"/> leaves the colours out (every vertex white).</summary>
    public bool HasColors { get; set; }

    public int VertexCount => Positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        if (color != Color.White) HasColors = true;
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (clockwise seen from its front) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another piece, its positions and normals carried through <paramref name="transform"/>.</summary>
    public void Append(MeshData piece, in Matrix4x4 transform) => Append(piece, transform, null);

    /// <summary>Appends another piece under a transform, every vertex colour multiplied by <paramref name="tint"/> when given.</summary>
    public void Append(MeshData piece, in Matrix4x4 transform, Color? tint)
    {
        var normalMatrix = NormalMatrix(transform);
        var flips = transform.GetDeterminant() < 0;
        var offset = Positions.Count;
        for (var i = 0; i < piece.Positions.Count; i++)
        {
            var normal = Vector3.TransformNormal(piece.Normals[i], normalMatrix);
            if (normal.LengthSquared() > 0) normal = Vector3.Normalize(normal);
            var color = tint is { } t ? piece.Colors[i] * t : piece.Colors[i];
            AddVertex(Vector3.Transform(piece.Positions[i], transform), normal, piece.Uvs[i], color);
        }
        HasColors |= piece.HasColors;
        for (var i = 0; i < piece.Indices.Count; i += 3)
        {
            // A mirroring transform turns the winding over; swap two corners to keep fronts outside.
            var a = piece.Indices[i] + offset;
            var b = piece.Indices[i + 1] + offset;
            var c = piece.Indices[i + 2] + offset;
            if (flips) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    /// <summary>Sets every vertex colour (and marks the colours as used).</summary>
    public void SetColor(Color color)
    {
        for (var i = 0; i < Colors.Count; i++) Colors[i] = color;
        HasColors = true;
    }

    /// <summary>Recomputes each normal as the area-weighted average of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Positions.Count];
        for (var i = 0; i < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (var i = 0; i < sums.Length; i++)
            Normals[i] = sums[i].LengthSquared() > 0 ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
    }

    public Mesh ToMesh(string name) =>
        new(name, [.. Positions], [.. Normals], [.. Uvs], HasColors ? [.. Colors] : null, [.. Indices]);

    /// <summary>Replaces the data of an existing mesh with this one (the backend uploads it again).</summary>
    public void ApplyTo(Mesh mesh) =>
        mesh.SetData([.. Positions], [.. Normals], [.. Uvs], HasColors ? [.. Colors] : null, [.. Indices]);

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
        HasColors = false;
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 transform)
    {
        var linear = transform with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
