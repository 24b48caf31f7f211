/*
 * Checks the built-in shapes: their sizes and counts, the winding of their triangles, their
 * normals and UVs, and the refusal of too few segments. Tests that run over every shape use the
 * shared meshes, which are created once per type and returned again. Others build a shape with
 * chosen dimensions, so that ring, seam and grid counts can be worked out by hand.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The last three numbers are half-sizes, so the plane is 10 units wide and the capsule and
    /// cylinder are 2 high. The box has 24 vertices, 4 for each of 6 faces, because corners cannot
    /// share normals that point different ways.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 24, 12, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 425, 720, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 450, 768, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 102, 96, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 75, 48, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 4, 2, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Quad, 4, 2, 0.5f, 0.5f, 0f)]
    public void Shared_primitives_have_their_unit_size_and_counts(PrimitiveType type, int vertices, int triangles, float ex, float ey, float ez)
    {
        var mesh = Primitives.Shared(type);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-4f, $"centre {mesh.Bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), mesh.Bounds.Extents) < 1e-4f, $"extents {mesh.Bounds.Extents}");
        Assert.Same(mesh, Primitives.Shared(type));
    }

    /// <summary>
    /// Taken from the enum, so a shape added there is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveType> AllTypes() => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_triangle_is_wound_clockwise_from_the_side_its_normals_face(PrimitiveType type)
    {
        var mesh = Primitives.Shared(type);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var p = mesh.Positions;
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // A triangle without area has a zero cross product and no facing, so it is reported
            // separately before the direction is compared.
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {i / 3} is degenerate");
            // On curved shapes the three corner normals differ, so their sum stands for the side
            // the triangle should face.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"triangle {i / 3} of {type} faces against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Normals_are_unit_length_and_point_outwards_and_uvs_stay_in_the_texture(PrimitiveType type)
    {
        var mesh = Primitives.Shared(type);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 1e-4f);
            var uv = mesh.Uvs[i];
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
            // The flat shapes pass through the origin, so position and normal are perpendicular
            // there and their dot product is 0. They skip only the outward check, after length and
            // UVs have been tested.
            if (type is PrimitiveType.Plane or PrimitiveType.Quad) continue;
            // Works because the remaining shapes are convex and centred on the origin, so an
            // outward normal makes an acute angle with the position.
            Assert.True(Vector3.Dot(n, mesh.Positions[i]) > 0, $"vertex {i} of {type} at {mesh.Positions[i]} has an inward normal {n}");
        }
    }

    [Fact]
    public void Flat_shapes_face_their_documented_side()
    {
        Assert.All(Primitives.Shared(PrimitiveType.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Primitives.Shared(PrimitiveType.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Sphere_vertices_sit_on_the_radius_with_radial_normals()
    {
        var sphere = Primitives.Sphere(2f, 12, 8);
        for (var i = 0; i < sphere.VertexCount; i++)
        {
            Assert.Equal(2f, sphere.Positions[i].Length(), 1e-4f);
            // Dividing the position by the radius of 2 gives the unit direction that the normal
            // must match.
            Assert.True(Vector3.Distance(sphere.Positions[i] / 2f, sphere.Normals[i]) < 1e-4f);
        }
    }

    [Fact]
    public void Capsule_wall_normals_are_horizontal_and_odd_rings_are_rounded_up()
    {
        var capsule = Primitives.Capsule(0.25f, 1.5f, 8, 5).ToMesh("capsule");
        // Five rings become 6. Each ring has 9 vertices for 8 segments, as the seam vertex is
        // doubled to carry both ends of the texture, so the total is 8 × 9 = 72.
        Assert.Equal((6 + 2) * 9, capsule.VertexCount);
        // The height of 1.5 includes the caps, so half of it is the full vertical extent.
        Assert.Equal(0.75f, capsule.Bounds.Extents.Y, 1e-4f);
        // The wall runs between the two equator rings at y = ±(height/2 − radius).
        var wall = capsule.Positions.Select((p, i) => (p, n: capsule.Normals[i])).Where(v => MathF.Abs(MathF.Abs(v.p.Y) - 0.5f) < 1e-4f).ToList();
        // With these sizes the equators lie at y = ±(0.75 − 0.25) = ±0.5, and two rings of 9
        // vertices match.
        Assert.Equal(2 * 9, wall.Count);
        Assert.All(wall, v => Assert.Equal(0f, v.n.Y, 1e-4f));
    }

    /// <summary>
    /// With n subdivisions there are (n + 1)² vertices and 2n² triangles: n = 4 gives 25 and 32.
    /// </summary>
    [Theory]
    [InlineData(2, 9, 8)]
    [InlineData(4, 25, 32)]
    public void Plane_subdivisions_make_a_grid(int subdivisions, int vertices, int triangles)
    {
        var plane = Primitives.Plane(4f, 2f, subdivisions).ToMesh("plane");
        Assert.Equal(vertices, plane.VertexCount);
        Assert.Equal(triangles, plane.TriangleCount);
        Assert.Equal(new Vector3(2f, 0f, 1f), plane.Bounds.Extents);
    }

    /// <summary>
    /// Two segments cannot enclose an area, and a plane with zero subdivisions has no cells. The
    /// other arguments are valid, so the count is what gets refused.
    /// </summary>
    [Fact]
    public void Shapes_reject_too_few_segments()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Sphere(1f, 2, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Cylinder(1f, 1f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Cone(1f, 1f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Plane(1f, 1f, 0));
    }
}
