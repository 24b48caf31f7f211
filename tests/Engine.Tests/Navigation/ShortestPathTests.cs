using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Engine.Tests.Navigation;

/// <summary>
/// On a mesh without holes the pulled path must be the shortest walk. A reference comes from a visibility graph
/// over the mesh's vertices (two points see each other when the segment between them stays on the mesh).
/// </summary>
public class ShortestPathTests
{
    public static TheoryData<string> Layouts => ["L", "U"];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Pulled_paths_are_as_short_as_the_visibility_graph_allows(string layout)
    {
        var mesh = layout == "L" ? TestMeshes.LShape() : TestMeshes.UShape();
        var random = new Random(1234);
        var path = new NavMeshPath();
        var checkedPairs = 0;
        while (checkedPairs < 60)
        {
            var from = RandomPoint(random);
            var to = RandomPoint(random);
            if (mesh.FindTriangle(from, 0.01f) < 0 || mesh.FindTriangle(to, 0.01f) < 0) continue;
            checkedPairs++;
            Assert.True(mesh.CalculatePath(from, to, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            Assert.Equal(Reference(mesh, from, to), path.Length, 2);
        }
    }

    /// <summary>Half of the points fall on a 2.5-unit lattice, so paths also start and end on shared edges and vertices.</summary>
    private static Vector3 RandomPoint(Random random)
    {
        var x = random.NextSingle() * 20f;
        var z = random.NextSingle() * 20f;
        if (random.Next(2) == 0) (x, z) = (MathF.Round(x / 2.5f) * 2.5f, MathF.Round(z / 2.5f) * 2.5f);
        return new Vector3(x, 0, z);
    }

    private static float Reference(NavMesh mesh, Vector3 from, Vector3 to)
    {
        var points = new List<Vector3> { from, to };
        points.AddRange(mesh.Vertices.Distinct());
        var best = Enumerable.Repeat(float.PositiveInfinity, points.Count).ToArray();
        var done = new bool[points.Count];
        best[0] = 0f;
        for (var round = 0; round < points.Count; round++)
        {
            var u = -1;
            for (var i = 0; i < points.Count; i++)
                if (!done[i] && (u < 0 || best[i] < best[u])) u = i;
            if (float.IsPositiveInfinity(best[u])) break;
            done[u] = true;
            for (var v = 0; v < points.Count; v++)
                if (!done[v] && Visible(mesh, points[u], points[v]))
                    best[v] = MathF.Min(best[v], best[u] + Vector3.Distance(points[u], points[v]));
        }
        return best[1];
    }

    private static bool Visible(NavMesh mesh, Vector3 a, Vector3 b)
    {
        for (var s = 0; s <= 100; s++)
            if (mesh.FindTriangle(Vector3.Lerp(a, b, s / 100f), 0.01f) < 0) return false;
        return true;
    }
}
