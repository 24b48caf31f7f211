/*
 * Times path queries on the navigation mesh of a real game map. Setup parses the shipped scenes,
 * builds the mesh of the one with the largest outline, and moves two opposite corners of its
 * bounding box onto walkable floor. It proves that a path joins them before anything is measured.
 * Both benchmarks then reuse the same mesh and path object.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Navigation;
using Tarnwick.WorldMap.Content;

namespace Tarnwick.Bench;

/// <summary>
/// Path queries on the walkable floor of the largest dimension the game ships (its outline minus every house, tree,
/// water and block footprint): from one corner of the map to the opposite one, and a 1.5 m hop beside it.
/// </summary>
[MemoryDiagnoser]
public class WorldMapPathBenchmarks
{
    private NavMesh mesh = null!;
    private readonly NavMeshPath path = new();
    private Vector3 corner;
    private Vector3 farCorner;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = Directory.GetFiles(Path.Combine(ContentFolder(), "Dimensions"), "*.scene", SearchOption.AllDirectories)
            .Select(file => DimensionSceneDescription.Parse(File.ReadAllText(file), file));
        // Ranks by outline alone, without subtracting obstacles. At least one scene file must
        // exist, since MaxBy returns null for an empty sequence, and each scene needs a walkable
        // outline.
        var largest = scenes.MaxBy(scene => Area(SceneObstacles.Outline(scene.Walkable!)))!;
        mesh = DimensionSceneBuilder.BuildNavMesh(largest);
        var (min, max) = Bounds(mesh);
        corner = Snap(min);
        farCorner = Snap(max);
        // A failed query would be timed as if it were a long path, so Setup stops here instead.
        if (!mesh.CalculatePath(corner, farCorner, path)) throw new InvalidOperationException($"{largest.Name}: no path from corner to corner");
        Console.WriteLine($"// {largest.Name}: {mesh.TriangleCount} triangles, {corner} to {farCorner}, {path.Corners.Count} corners");
    }

    [Benchmark(Description = "corner to corner of the largest dimension")]
    public bool CornerToCorner() => mesh.CalculatePath(corner, farCorner, path);

    [Benchmark(Description = "1.5 m hop beside it")]
    public bool ShortHop() => mesh.CalculatePath(corner, corner + new Vector3(1.5f, 0f, 0f), path);

    /// <summary>
    /// A corner of the bounding box need not lie on the floor. The search radius grows from 1 to 19
    /// in steps of 1, so the smallest one that finds floor decides the point.
    /// </summary>
    private Vector3 Snap(Vector3 point)
    {
        for (var radius = 1f; radius < 20f; radius += 1f)
            if (mesh.SamplePosition(point, radius, out var hit)) return hit.Position;
        throw new InvalidOperationException($"nothing walkable near {point}");
    }

    private static (Vector3 Min, Vector3 Max) Bounds(NavMesh mesh)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var vertex in mesh.Vertices) (min, max) = (Vector3.Min(min, vertex), Vector3.Max(max, vertex));
        return (min, max);
    }

    /// <summary>
    /// Shoelace formula in the XZ plane; the modulo closes the outline from its last point to its
    /// first. A 10 × 10 square sums to 200 or −200 depending on its winding, and both give 100.
    /// </summary>
    private static float Area(IReadOnlyList<Vector3> outline)
    {
        var twice = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Count]);
            twice += a.X * b.Z - b.X * a.Z;
        }
        return MathF.Abs(twice) / 2f;
    }

    /// <summary>
    /// Walks up from the binaries until a content folder that contains Dimensions appears, and
    /// returns the content folder itself, so the caller appends Dimensions again.
    /// </summary>
    private static string ContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "Dimensions"))) return Path.Combine(folder.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
