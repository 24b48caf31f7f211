using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Engine.Tests.Navigation;

/// <summary>Small walkable layouts on the ground plane (y = 0) shared by the navigation tests.</summary>
internal static class TestMeshes
{
    /// <summary>A 10 × 10 square from the origin, as one convex polygon.</summary>
    public static NavMesh Square() => NavMeshBuilder.FromPolygons(
        [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], [[0, 1, 2, 3]]);

    /// <summary>
    /// An L of three 10 × 10 squares: [0,10]×[0,10], [10,20]×[0,10] and [0,10]×[10,20] (x × z); the square
    /// [10,20]×[10,20] is missing, so the inner corner is (10, 0, 10).
    /// </summary>
    public static NavMesh LShape()
    {
        Vector3[] v =
        [
            new(0, 0, 0), new(10, 0, 0), new(20, 0, 0),
            new(0, 0, 10), new(10, 0, 10), new(20, 0, 10),
            new(0, 0, 20), new(10, 0, 20),
        ];
        return NavMeshBuilder.FromPolygons(v, [[0, 1, 4, 3], [1, 2, 5, 4], [3, 4, 7, 6]]);
    }

    /// <summary>A U of 5-unit grid cells, 4 × 4: the outer columns and the bottom row are walkable.</summary>
    public static NavMesh UShape() => NavMeshBuilder.FromGrid(Vector3.Zero, 5f, 4, 4,
        (column, row) => column == 0 || column == 3 || row == 0 ? 0f : null);

    /// <summary>Two 10 × 10 islands, [0,10] and [20,30] along x, with a gap between them.</summary>
    public static NavMesh Islands() => NavMeshBuilder.FromGrid(Vector3.Zero, 10f, 3, 1,
        (column, _) => column == 1 ? null : 0f);
}
