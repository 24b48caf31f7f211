/*
 * Checks how NavMeshBuilder.FromOutline turns an outer ring and a list of hole rings into a
 * walkable triangle mesh. The layout table feeds one test that sums triangle areas and probes the
 * holes; further tests walk a path around a hole, read a height off a slope and expect bad rings
 * to be refused. Rings lie in the x-z plane, with y as height. Centre and Inside work on the input
 * rings alone, so the mesh is judged by geometry it did not compute itself.
 */
using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Engine.Tests.Navigation;

public class OutlineWithHolesTests
{
    private static Vector3[] Rect(float x0, float z0, float x1, float z1, bool clockwise = false)
    {
        Vector3[] ring = [new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1)];
        if (clockwise) Array.Reverse(ring);
        return ring;
    }

    /// <summary>
    /// A 30 by 20 block with two 5 by 15 slots cut in from z = 20, so its area is 600 - 2 * 75 =
    /// 450.
    /// </summary>
    private static readonly Vector3[] Comb =
    [
        new(0, 0, 0), new(30, 0, 0), new(30, 0, 20), new(25, 0, 20), new(25, 0, 5), new(20, 0, 5), new(20, 0, 20),
        new(10, 0, 20), new(10, 0, 5), new(5, 0, 5), new(5, 0, 20), new(0, 0, 20),
    ];

    /// <summary>
    /// The last value is the outline's area minus its holes. The triangular hole has base 4 and
    /// height 4, so 100 - 8 = 92 remains.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[][], float> Layouts => new()
    {
        { "plain square", Rect(0, 0, 10, 10), [], 100f },
        { "square given clockwise", Rect(0, 0, 10, 10, clockwise: true), [], 100f },
        { "one hole in the middle", Rect(0, 0, 10, 10), [Rect(4, 4, 6, 6)], 96f },
        { "hole given clockwise", Rect(0, 0, 10, 10), [Rect(4, 4, 6, 6, clockwise: true)], 96f },
        { "two holes side by side", Rect(0, 0, 20, 10), [Rect(2, 2, 6, 8), Rect(12, 2, 16, 8)], 152f },
        { "two holes one behind the other", Rect(0, 0, 20, 10), [Rect(2, 4, 8, 6), Rect(12, 4, 18, 6)], 176f },
        { "concave comb", Comb, [], 450f },
        { "concave comb with a hole in its back", Comb, [Rect(12, 1, 18, 3)], 438f },
        { "triangular hole", Rect(0, 0, 10, 10), [[new(3, 0, 3), new(7, 0, 3), new(5, 0, 7)]], 92f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Triangles_cover_the_outline_minus_the_holes(string layout, Vector3[] outline, Vector3[][] holes, float area)
    {
        var mesh = NavMeshBuilder.FromOutline(outline, holes);
        var total = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            mesh.GetTriangle(t, out var a, out var b, out var c);
            // The cross product in x-z is twice the signed area. Corners (0,0), (10,0), (10,10)
            // give 10 * 10 - 0 * 10 = 100, positive for counter-clockwise, whichever way the input
            // ring was wound.
            var twice = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
            Assert.True(twice > 0f, $"{layout}: triangle {t} is not counter-clockwise");
            total += twice / 2f;
            var centroid = (a + b + c) / 3f;
            Assert.DoesNotContain(holes, hole => Inside(hole, centroid));
        }
        Assert.Equal(area, total, 2);
        foreach (var hole in holes)
            Assert.Equal(-1, mesh.FindTriangle(Centre(hole), 0.1f));
    }

    [Fact]
    public void A_path_goes_around_a_hole_not_through_it()
    {
        var mesh = NavMeshBuilder.FromOutline(Rect(0, 0, 20, 10), [Rect(5, 2, 15, 8.5f)]);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new(2, 0, 5), new(18, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Passing the hole at z = 2 costs two legs of sqrt(3² + 3²) plus 10 along its edge, about
        // 18.49; passing at z = 8.5 costs about 19.22. Either side is accepted, while the straight
        // line of 16 through the hole falls below the range.
        var below = 2f * MathF.Sqrt(18f) + 10f;
        var above = 2f * MathF.Sqrt(9f + 3.5f * 3.5f) + 10f;
        Assert.InRange(path.Length, below - 0.01f, above + 0.01f);
        // Start, two hole corners and end.
        Assert.Equal(4, path.Corners.Count);
    }

    [Fact]
    public void Corners_keep_their_heights()
    {
        // The ramp climbs 2 units over z = 0 to 10, so halfway, at z = 5, the height must be 1.
        Vector3[] ramp = [new(0, 0, 0), new(10, 0, 0), new(10, 2, 10), new(0, 2, 10)];
        var mesh = NavMeshBuilder.FromOutline(ramp, [], maxStepHeight: 0.05f);
        var triangle = mesh.FindTriangle(new(5, 1, 5), 1f);
        Assert.True(triangle >= 0);
        Assert.Equal(1f, mesh.HeightOn(triangle, new(5, 1, 5)), 3);
    }

    /// <summary>
    /// In the bow tie the first and third edges cross at (5, 5).
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[][]> Refused => new()
    {
        { "two corners", [new(0, 0, 0), new(1, 0, 0)], [] },
        { "bow tie", [new(0, 0, 0), new(10, 0, 10), new(10, 0, 0), new(0, 0, 10)], [] },
        { "all in a line", [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0)], [] },
        { "hole outside the outline", Rect(0, 0, 10, 10), [Rect(20, 20, 22, 22)] },
        { "hole crossing the outline", Rect(0, 0, 10, 10), [Rect(8, 4, 12, 6)] },
        { "corner not finite", [new(0, 0, 0), new(float.NaN, 0, 0), new(0, 0, 10)], [] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Input_that_is_no_simple_polygon_is_refused(string layout, Vector3[] outline, Vector3[][] holes)
    {
        // ThrowsAny also accepts types derived from ArgumentException, which Throws would reject.
        Assert.ThrowsAny<ArgumentException>(() => NavMeshBuilder.FromOutline(outline, holes));
        _ = layout;
    }

    private static Vector3 Centre(Vector3[] ring) => ring.Aggregate(Vector3.Zero, (sum, v) => sum + v) / ring.Length;

    /// <summary>
    /// Even-odd test: each edge crossed by a ray from p towards +X flips the result. The first
    /// condition holds only if the edge's ends differ in Z, so the division never meets a zero
    /// divisor.
    /// </summary>
    private static bool Inside(Vector3[] ring, Vector3 p)
    {
        var inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            if ((ring[i].Z > p.Z) != (ring[j].Z > p.Z) &&
                p.X < (ring[j].X - ring[i].X) * (p.Z - ring[i].Z) / (ring[j].Z - ring[i].Z) + ring[i].X)
                inside = !inside;
        return inside;
    }
}
