/*
 * Checks the mesh queries directly, with no world or agent: nearest point, path, straight walk,
 * and building from a grid or from polygons. The tables give points on the layouts of TestMeshes
 * together with the expected answers, and AssertClose compares positions with a small tolerance.
 * CalculatePath fills a NavMeshPath that the caller passes in, so its return value, status and
 * corners are checked side by side.
 */
using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    /// <summary>
    /// Reach is measured in all three dimensions: a point 3 above the square is found with a reach
    /// of 5 and missed with 2. Beside the square the nearest point lies on its border, so (15, 0,
    /// 5) is 5 away and needs more than a reach of 4.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3?> SampleCases => new()
    {
        { new(5, 0, 5), 0.1f, new Vector3(5, 0, 5) },
        { new(5, 3, 5), 5f, new Vector3(5, 0, 5) },
        { new(5, 3, 5), 2f, null },
        { new(15, 0, 5), 6f, new Vector3(10, 0, 5) },
        { new(15, 0, 5), 4f, null },
        { new(-3, 0, -4), 10f, Vector3.Zero },
        { new(-300, 40, 7), float.PositiveInfinity, new Vector3(0, 0, 7) },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void Sample_finds_the_nearest_surface_point_within_reach(Vector3 point, float maxDistance, Vector3? expected)
    {
        var mesh = TestMeshes.Square();
        var found = mesh.SamplePosition(point, maxDistance, out var hit);
        Assert.Equal(expected.HasValue, found);
        // After a miss the hit is not looked at.
        if (!found) return;
        AssertClose(expected!.Value, hit.Position);
        Assert.Equal(Vector3.Distance(point, expected.Value), hit.Distance, 3);
    }

    /// <summary>
    /// The corners include both ends, with a bend only where the ground turns inward. Starts on an
    /// edge, a vertex or a bend touch several triangles at once and must not add a repeated or
    /// needless corner.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3[]> PathCases => new()
    {
        { "L: straight inside one square", new(2, 0, 2), new(8, 0, 7), [new(2, 0, 2), new(8, 0, 7)] },
        { "L: straight across squares", new(18, 0, 2), new(2, 0, 8), [new(18, 0, 2), new(2, 0, 8)] },
        { "L: around the inner corner", new(18, 0, 8), new(8, 0, 18), [new(18, 0, 8), new(10, 0, 10), new(8, 0, 18)] },
        { "U: around both inner corners", new(2, 0, 18), new(18, 0, 18), [new(2, 0, 18), new(5, 0, 5), new(15, 0, 5), new(18, 0, 18)] },
        { "U: from a shared edge", new(10, 0, 2), new(18, 0, 18), [new(10, 0, 2), new(15, 0, 5), new(18, 0, 18)] },
        { "U: from a vertex", new(10, 0, 5), new(18, 0, 18), [new(10, 0, 5), new(15, 0, 5), new(18, 0, 18)] },
        { "U: from the inner corner", new(5, 0, 5), new(18, 0, 18), [new(5, 0, 5), new(15, 0, 5), new(18, 0, 18)] },
        { "U: to the inner corner", new(2, 0, 18), new(15, 0, 5), [new(2, 0, 18), new(5, 0, 5), new(15, 0, 5)] },
        { "U: down one arm", new(2, 0, 18), new(3, 0, 1), [new(2, 0, 18), new(3, 0, 1)] },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void Path_is_pulled_tight_around_obstacles(string layout, Vector3 from, Vector3 to, Vector3[] corners)
    {
        // The first letter of the case name picks the mesh, so a new case that does not start with
        // L runs on the U.
        var mesh = layout.StartsWith('L') ? TestMeshes.LShape() : TestMeshes.UShape();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(corners.Length, path.Corners.Count);
        for (var i = 0; i < corners.Length; i++) AssertClose(corners[i], path.Corners[i]);
        // For the L's corner case both legs are the root of 68, about 8.246, which makes 16.492 in
        // all.
        var expectedLength = corners.Zip(corners.Skip(1)).Sum(leg => Vector3.Distance(leg.First, leg.Second));
        Assert.Equal(expectedLength, path.Length, 3);
    }

    [Fact]
    public void Every_leg_of_a_path_stays_on_the_mesh()
    {
        var mesh = TestMeshes.UShape();
        var path = new NavMeshPath();
        mesh.CalculatePath(new(18, 0, 19), new(1, 0, 16), path);
        for (var i = 1; i < path.Corners.Count; i++)
            for (var s = 0f; s <= 1f; s += 0.05f)
            {
                // Points along the leg are tested because both ends can be on the mesh while the
                // line between them crosses the gap of the U.
                var point = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], s);
                Assert.True(mesh.FindTriangle(point, 0.01f) >= 0, $"{point} is off the mesh");
            }
    }

    /// <summary>
    /// The islands are not joined, so a target on the other one gives a partial path to the nearest
    /// point on this side: (28, 0, 9) leads to (10, 0, 9). A target 50 above the ground, or a start
    /// in the gap at X = 15, is too far from any surface and gives no path.
    /// </summary>
    public static TheoryData<Vector3, Vector3, NavMeshPathStatus, Vector3?> ReachCases => new()
    {
        { new(5, 0, 5), new(25, 0, 5), NavMeshPathStatus.Partial, new Vector3(10, 0, 5) },
        { new(5, 0, 5), new(28, 0, 9), NavMeshPathStatus.Partial, new Vector3(10, 0, 9) },
        { new(5, 0, 5), new(25, 50, 5), NavMeshPathStatus.Invalid, null },
        { new(15, 0, 5), new(5, 0, 5), NavMeshPathStatus.Invalid, null },
        { new(25, 0, 2), new(21, 0, 9), NavMeshPathStatus.Complete, new Vector3(21, 0, 9) },
    };

    [Theory]
    [MemberData(nameof(ReachCases))]
    public void Unreachable_targets_give_partial_or_invalid_paths(Vector3 from, Vector3 to, NavMeshPathStatus status, Vector3? end)
    {
        var mesh = TestMeshes.Islands();
        var path = new NavMeshPath();
        // A partial path still returns true; only an invalid one returns false, and it has no
        // corners.
        Assert.Equal(status != NavMeshPathStatus.Invalid, mesh.CalculatePath(from, to, path));
        Assert.Equal(status, path.Status);
        if (end is null) Assert.Empty(path.Corners);
        else AssertClose(end.Value, path.End);
    }

    [Theory]
    [InlineData(new[] { 0f, 0.3f, 0.6f, 0.9f }, NavMeshPathStatus.Complete)]
    [InlineData(new[] { 0f, 0f, 2f, 2f }, NavMeshPathStatus.Partial)]
    public void Grid_cells_connect_only_within_the_step_height(float[] heights, NavMeshPathStatus expected)
    {
        // The limit holds between neighbouring cells, not over the whole climb: steps of 0.3 stay
        // connected up to 0.9, while a single step of 2 breaks the row.
        var mesh = NavMeshBuilder.FromGrid(Vector3.Zero, 1f, heights.Length, 1, (column, _) => heights[column], maxStepHeight: 0.5f);
        var path = new NavMeshPath();
        // Both ends are cell centres; with four cells the last is at X = 3.5, at its own height.
        mesh.CalculatePath(new(0.5f, 0, 0.5f), new(heights.Length - 0.5f, heights[^1], 0.5f), path);
        Assert.Equal(expected, path.Status);
    }

    /// <summary>
    /// A free walk reports the target itself with a zero normal, and a blocked one the border point
    /// with a normal facing back into the mesh. From (18, 0, 8) to (8, 0, 18), X + Z stays 26, so
    /// the walk meets the border Z = 10 at X = 16.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, Vector3, Vector3> RaycastCases => new()
    {
        { new(2, 0, 2), new(8, 0, 8), false, new(8, 0, 8), Vector3.Zero },
        { new(2, 0, 2), new(18, 0, 5), false, new(18, 0, 5), Vector3.Zero },
        { new(18, 0, 8), new(8, 0, 18), true, new(16, 0, 10), -Vector3.UnitZ },
        { new(5, 0, 15), new(5, 0, 25), true, new(5, 0, 20), -Vector3.UnitZ },
        { new(5, 0, 5), new(-5, 0, 5), true, new(0, 0, 5), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RaycastCases))]
    public void Straight_walk_stops_at_the_first_border(Vector3 from, Vector3 to, bool blocked, Vector3 point, Vector3 normal)
    {
        var mesh = TestMeshes.LShape();
        Assert.Equal(blocked, mesh.Raycast(from, to, out var hit));
        AssertClose(point, hit.Position);
        AssertClose(normal, hit.Normal);
        Assert.Equal(Vector3.Distance(from, point), hit.Distance, 3);
    }

    [Fact]
    public void Polygons_of_either_winding_and_duplicated_vertices_still_connect()
    {
        // Two squares given with their own copies of the shared edge's vertices, one clockwise.
        Vector3[] v = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10), new(10, 0, 0), new(20, 0, 0), new(20, 0, 10), new(10, 0, 10)];
        // Vertices 4 and 7 repeat the positions of 1 and 2 under other indices, so the squares
        // join only if edges are matched by position.
        var mesh = NavMeshBuilder.FromPolygons(v, [[0, 1, 2, 3], [7, 6, 5, 4]]);
        var path = new NavMeshPath();
        mesh.CalculatePath(new(1, 0, 1), new(19, 0, 9), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Just the start and the end, as the straight line passes through the shared edge.
        Assert.Equal(2, path.Corners.Count);
    }

    /// <summary>
    /// The tolerance is the distance between the points, not a limit per axis. The message carries
    /// both, since a bare Assert.True would show neither.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
