/*
 * Checks mesh validation, bounds, versioning and disposal, along with the MeshData builder and ray
 * tests against bounds. Winding runs through most of it: the cross product of a triangle's edges,
 * (b − a) × (c − a), must point the same way as its normals. The builder tests check that rule
 * after a mirrored append and after recalculating normals.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Builds a valid triangle in which one part can be swapped for a bad one. Its default winding
    /// matches its normals: UnitY × UnitX is −UnitZ.
    /// </summary>
    private static Mesh Triangle(int[]? indices = null, Vector3[]? normals = null) => new(
        "tri",
        [Vector3.Zero, Vector3.UnitY, Vector3.UnitX],
        normals ?? [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [Vector2.Zero, Vector2.UnitY, Vector2.UnitX],
        null,
        indices ?? [0, 1, 2]);

    [Fact]
    public void Bad_geometry_is_refused()
    {
        // Each call breaks one rule: index 3 lies past the last vertex 2, two indices do not make
        // a triangle, and one normal cannot serve three positions.
        Assert.Throws<ArgumentException>(() => Triangle(indices: [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => Triangle(indices: [0, 1]));
        Assert.Throws<ArgumentException>(() => Triangle(normals: [Vector3.UnitZ]));
        // One vertex over the limit. Positions, normals and UVs all have the same length and the
        // index list is empty, so the count is the only thing left to refuse.
        var tooMany = new Vector3[Mesh.MaxVertices + 1];
        Assert.Throws<ArgumentException>(() => new Mesh("big", tooMany, tooMany, new Vector2[tooMany.Length], null, []));
    }

    [Fact]
    public void New_data_moves_the_bounds_and_the_version()
    {
        var mesh = Triangle();
        var version = mesh.Version;
        // Bounds takes a centre and half-sizes: x and y run from 0 to 1, giving 0.5 for both, and
        // z is flat.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0)), mesh.Bounds);
        Primitives.Box(new Vector3(2, 4, 6)).ApplyTo(mesh);
        // The version must rise when data is replaced in place, since the mesh object itself stays
        // the same.
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(1, 2, 3), mesh.Bounds.Extents);
    }

    [Fact]
    public void Dispose_tells_the_backend_once_and_drops_the_handle()
    {
        var mesh = Triangle();
        mesh.Handle = "gpu";
        var calls = 0;
        mesh.Disposed += _ => calls++;
        mesh.Dispose();
        // The second call must do nothing, so the handler runs once.
        mesh.Dispose();
        Assert.Equal(1, calls);
        Assert.Null(mesh.Handle);
        Assert.True(mesh.IsDisposed);
    }

    [Fact]
    public void Appending_under_a_mirror_keeps_fronts_outside()
    {
        var combined = new MeshData();
        combined.Append(Primitives.Box(Vector3.One), Matrix4x4.CreateTranslation(2, 0, 0));
        // Scaling x by −1 reverses the winding, so Append has to swap the index order to keep the
        // fronts outside. Only this box is given a colour.
        combined.Append(Primitives.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-2, 0, 0), Color.Red);
        var mesh = combined.ToMesh("pair");
        Assert.Equal(48, mesh.VertexCount);
        Assert.NotNull(mesh.Colors);
        // Each box has 24 vertices, so index 30 lies in the second, red box. Vertices added
        // without a colour are filled with white once any part has one.
        Assert.Equal(Color.Red, mesh.Colors![30]);
        Assert.Equal(Color.White, mesh.Colors[0]);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0, $"triangle {i / 3} turned inside out");
        }
        // The boxes are one unit wide and centred at x = 2 and x = −2, so together they reach from
        // −2.5 to 2.5.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2.5f, 0.5f, 0.5f)), mesh.Bounds);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var data = new MeshData();
        // The normals start at zero, so the expected result can only come from RecalculateNormals.
        // The edges are (1, 0, 0) and (1, −1, 0), whose cross product is (0, 0, −1).
        var a = data.AddVertex(new Vector3(0, 1, 0), Vector3.Zero, Vector2.Zero);
        var b = data.AddVertex(new Vector3(1, 1, 0), Vector3.Zero, Vector2.Zero);
        var c = data.AddVertex(new Vector3(1, 0, 0), Vector3.Zero, Vector2.Zero);
        data.AddTriangle(a, b, c);
        data.RecalculateNormals();
        // Clockwise as seen from −Z, so the front faces −Z.
        Assert.All(data.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // No vertex was given a colour, so the mesh has no colour array at all.
        Assert.Null(data.ToMesh("x").Colors);
    }

    [Fact]
    public void Transformed_bounds_enclose_the_rotated_box_and_rays_find_it()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(1, 0.5f, 0.5f));
        // The left matrix applies first, so the box turns about its own centre and then moves to z
        // = 5. The quarter turn swaps the x and z extents, giving (0.5, 0.5, 1).
        var turned = box.Transform(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5));
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 1f), turned.Extents) < 1e-5f);
        // The near face is at z = 5 − 1 = 4. The next two rays miss: one points away from the box,
        // the other runs at x = 3, beyond the half-width of 0.5.
        Assert.Equal(4f, turned.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitZ))!.Value, 1e-5f);
        Assert.Null(turned.IntersectRay(new Ray(Vector3.Zero, -Vector3.UnitZ)));
        Assert.Null(turned.IntersectRay(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ)));
    }
}
