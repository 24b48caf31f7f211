using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Bench;

/// <summary>Path queries across a 200 × 200 m grid mesh with walls that force detours, at two cell sizes.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private NavMesh mesh = null!;
    private readonly NavMeshPath path = new();
    private Vector3[] starts = [];
    private Vector3[] ends = [];
    private int next;

    /// <summary>Metres per grid cell: 1 m gives 80,000 triangles, 4 m gives 5,000.</summary>
    [Params(1, 4)]
    public int CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Walls every 25 m, each with one gap at alternating ends: a long zig-zag corridor.
        var cells = 200 / CellSize;
        mesh = NavMeshBuilder.FromGrid(Vector3.Zero, CellSize, cells, cells, (cx, cz) =>
        {
            int x = cx * CellSize, z = cz * CellSize;
            var wall = z % 25 >= 12 && z % 25 < 12 + CellSize && z < 190;
            var gap = (z / 25) % 2 == 0 ? x > 190 - CellSize : x < 10;
            return wall && !gap ? null : 0f;
        });
        var random = new Random(3);
        starts = new Vector3[64];
        ends = new Vector3[64];
        for (var i = 0; i < starts.Length; i++)
        {
            starts[i] = new Vector3(random.Next(2, 198) + 0.5f, 0, random.Next(2, 10) + 0.5f);
            ends[i] = new Vector3(random.Next(2, 198) + 0.5f, 0, random.Next(190, 198) + 0.5f);
        }
        for (var i = 0; i < starts.Length; i++) mesh.CalculatePath(starts[i], ends[i], path);
    }

    [Benchmark(Description = "across the mesh through every wall gap")]
    public bool LongPath()
    {
        var i = next++ & 63;
        return mesh.CalculatePath(starts[i], ends[i], path);
    }

    [Benchmark(Description = "short hop inside one corridor")]
    public bool ShortPath()
    {
        var i = next++ & 63;
        return mesh.CalculatePath(starts[i], starts[i] + new Vector3(0, 0, 1.5f), path);
    }
}
