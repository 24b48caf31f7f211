using System.Collections.Concurrent;
using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Generates the built-in shapes as <see cref="MeshData"/> (to tint, combine or convert), and keeps one shared,
/// unit-sized <see cref="Mesh"/> per <see cref="PrimitiveType"/> for renderers to draw. Shared meshes live for the
/// whole process and must not be changed or disposed by their users.
/// All shapes are centred on the origin, wound clockwise from outside, with outward unit normals.
/// </summary>
public static class Primitives
{
    private static readonly ConcurrentDictionary<PrimitiveType, Mesh> SharedMeshes = new();

    /// <summary>The shared unit mesh of a shape (see <see cref="PrimitiveType"/> for sizes).</summary>
    public static Mesh Shared(PrimitiveType type) =>
        SharedMeshes.GetOrAdd(type, static t => Create(t).ToMesh(t.ToString()));

    /// <summary>A fresh unit-sized shape.</summary>
    public static MeshData Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f),
        PrimitiveType.Capsule => Capsule(0.5f, 2f),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveType.Cone => Cone(0.5f, 1f),
        PrimitiveType.Plane => Plane(10f, 10f),
        PrimitiveType.Quad => Quad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A box with flat faces, 4 vertices per face, each face's texture upright.</summary>
    public static MeshData Box(Vector3 size)
    {
        var data = new MeshData();
        AddBoxFace(data, Vector3.UnitX, Vector3.UnitY, size);
        AddBoxFace(data, -Vector3.UnitX, Vector3.UnitY, size);
        AddBoxFace(data, Vector3.UnitY, Vector3.UnitZ, size);
        AddBoxFace(data, -Vector3.UnitY, -Vector3.UnitZ, size);
        AddBoxFace(data, Vector3.UnitZ, Vector3.UnitY, size);
        AddBoxFace(data, -Vector3.UnitZ, Vector3.UnitY, size);
        return data;
    }

    private static void AddBoxFace(MeshData data, Vector3 normal, Vector3 up, Vector3 size)
    {
        // Seen from outside (looking along −normal) with this up, right is Cross(normal, up) in our left-handed space.
        var right = Vector3.Cross(normal, up);
        var c = normal * 0.5f * size;
        var r = right * 0.5f * size;
        var u = up * 0.5f * size;
        var topLeft = data.AddVertex(c - r + u, normal, new Vector2(0, 0));
        var topRight = data.AddVertex(c + r + u, normal, new Vector2(1, 0));
        var bottomRight = data.AddVertex(c + r - u, normal, new Vector2(1, 1));
        var bottomLeft = data.AddVertex(c - r - u, normal, new Vector2(0, 1));
        AddFacing(data, topLeft, topRight, bottomRight, normal);
        AddFacing(data, topLeft, bottomRight, bottomLeft, normal);
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around Y, <paramref name="rings"/> from pole to pole.</summary>
    public static MeshData Sphere(float radius, int segments = 24, int rings = 16)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "a sphere needs at least 3 segments and 2 rings");
        var data = new MeshData();
        for (var i = 0; i <= rings; i++)
            AddRing(data, MathF.PI * i / rings, Vector3.Zero, radius, segments, i / (float)rings);
        StitchRings(data, rings + 1, segments);
        return data;
    }

    /// <summary>A capsule along Y: two hemispheres of <paramref name="radius"/> joined by a cylinder, <paramref name="height"/> end to end.</summary>
    public static MeshData Capsule(float radius, float height, int segments = 24, int rings = 16)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "a capsule needs at least 3 segments and 2 rings");
        if (rings % 2 != 0) rings++;
        var half = Math.Max(0f, height * 0.5f - radius);
        var total = 2 * half + 2 * radius;
        var data = new MeshData();
        for (var i = 0; i <= rings / 2; i++)
            AddCapsuleRing(data, i, rings, half, radius, segments, total);
        for (var i = rings / 2; i <= rings; i++)
            AddCapsuleRing(data, i, rings, -half, radius, segments, total);
        StitchRings(data, rings + 2, segments);
        return data;
    }

    private static void AddCapsuleRing(MeshData data, int ring, int rings, float centerY, float radius, int segments, float total)
    {
        var theta = MathF.PI * ring / rings;
        var y = centerY + MathF.Cos(theta) * radius;
        AddRing(data, theta, new Vector3(0, centerY, 0), radius, segments, (total * 0.5f - y) / total);
    }

    /// <summary>Adds one ring of a sphere at polar angle <paramref name="theta"/> (0 at +Y), seam vertex doubled.</summary>
    private static void AddRing(MeshData data, float theta, Vector3 center, float radius, int segments, float v)
    {
        var sinTheta = MathF.Sin(theta);
        var cosTheta = MathF.Cos(theta);
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2 * MathF.PI * j / segments;
            var normal = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            data.AddVertex(center + normal * radius, normal, new Vector2(j / (float)segments, v));
        }
    }

    /// <summary>Joins consecutive rings into quads; the first and last rows (the poles) get one triangle per segment.</summary>
    private static void StitchRings(MeshData data, int ringCount, int segments)
    {
        var stride = segments + 1;
        for (var i = 0; i < ringCount - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = i * stride + j;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                var outward = data.Normals[a] + data.Normals[b] + data.Normals[c] + data.Normals[d];
                if (i > 0) AddFacing(data, a, b, c, outward);
                if (i < ringCount - 2) AddFacing(data, a, c, d, outward);
            }
        }
    }

    /// <summary>A capped cylinder along Y with flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a cylinder needs at least 3 segments");
        var data = new MeshData();
        var half = height * 0.5f;
        for (var j = 0; j <= segments; j++)
        {
            var (normal, u) = Around(j, segments);
            data.AddVertex(normal * radius + new Vector3(0, half, 0), normal, new Vector2(u, 0));
            data.AddVertex(normal * radius - new Vector3(0, half, 0), normal, new Vector2(u, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var top = 2 * j;
            var outward = data.Normals[top] + data.Normals[top + 2];
            AddFacing(data, top, top + 2, top + 3, outward);
            AddFacing(data, top, top + 3, top + 1, outward);
        }
        AddCap(data, half, Vector3.UnitY, radius, segments);
        AddCap(data, -half, -Vector3.UnitY, radius, segments);
        return data;
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at −height/2, apex at +height/2, with a base cap.</summary>
    public static MeshData Cone(float radius, float height, int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a cone needs at least 3 segments");
        var data = new MeshData();
        var half = height * 0.5f;
        var baseStart = data.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (around, u) = Around(j, segments);
            data.AddVertex(around * radius - new Vector3(0, half, 0), SlantNormal(around, radius, height), new Vector2(u, 1));
        }
        var apexStart = data.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var (around, u) = Around(j + 0.5f, segments);
            data.AddVertex(new Vector3(0, half, 0), SlantNormal(around, radius, height), new Vector2(u, 0));
        }
        for (var j = 0; j < segments; j++)
        {
            var outward = data.Normals[apexStart + j];
            AddFacing(data, apexStart + j, baseStart + j + 1, baseStart + j, outward);
        }
        AddCap(data, -half, -Vector3.UnitY, radius, segments);
        return data;
    }

    private static Vector3 SlantNormal(Vector3 around, float radius, float height) =>
        Vector3.Normalize(new Vector3(around.X * height, radius, around.Z * height));

    private static (Vector3 Around, float U) Around(float j, int segments)
    {
        var phi = 2 * MathF.PI * j / segments;
        return (new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi)), j / segments);
    }

    private static void AddCap(MeshData data, float y, Vector3 normal, float radius, int segments)
    {
        var center = data.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = data.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (around, _) = Around(j, segments);
            data.AddVertex(around * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f - around.Z * 0.5f * normal.Y));
        }
        for (var j = 0; j < segments; j++) AddFacing(data, center, first + j, first + j + 1, normal);
    }

    /// <summary>A flat grid in XZ facing +Y; texture top at +Z.</summary>
    public static MeshData Plane(float width, float depth, int subdivisions = 1)
    {
        if (subdivisions < 1) throw new ArgumentOutOfRangeException(nameof(subdivisions), "a plane needs at least one cell per side");
        var data = new MeshData();
        for (var row = 0; row <= subdivisions; row++)
        {
            var v = row / (float)subdivisions;
            for (var column = 0; column <= subdivisions; column++)
            {
                var u = column / (float)subdivisions;
                data.AddVertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var stride = subdivisions + 1;
        for (var row = 0; row < subdivisions; row++)
        {
            for (var column = 0; column < subdivisions; column++)
            {
                var a = row * stride + column;
                AddFacing(data, a, a + 1, a + stride + 1, Vector3.UnitY);
                AddFacing(data, a, a + stride + 1, a + stride, Vector3.UnitY);
            }
        }
        return data;
    }

    /// <summary>A rectangle in XY facing −Z, texture upright for a viewer looking along +Z.</summary>
    public static MeshData Quad(float width, float height)
    {
        var data = new MeshData();
        AddBoxFace(data, -Vector3.UnitZ, Vector3.UnitY, new Vector3(width, height, 0));
        return data;
    }

    /// <summary>Adds a triangle wound so that its face normal points along <paramref name="outward"/>.</summary>
    private static void AddFacing(MeshData data, int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
        if (Vector3.Dot(face, outward) >= 0) data.AddTriangle(a, b, c);
        else data.AddTriangle(a, c, b);
    }
}
