using System.Numerics;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The ground footprints a scene's obstacles cut out of its walkable outline: houses, water (with its rim), tree
/// trunks and the blocks marked as obstacles, each a rectangle turned with its object and grown by the walkable
/// clearance, at the walkable height. Stateless.
/// </summary>
public static class SceneObstacles
{
    public const float kWaterRim = 0.3f;
    public const float kTrunkHalfWidth = 0.3f;

    /// <summary>Every obstacle's footprint corners (four, counter-clockwise seen from above).</summary>
    public static IReadOnlyList<IReadOnlyList<Vector3>> Footprints(DimensionSceneDescription scene)
    {
        var walkable = scene.Walkable;
        var height = walkable?.Height ?? 0f;
        var grow = walkable?.Clearance ?? 0f;
        var holes = new List<IReadOnlyList<Vector3>>();
        foreach (var house in scene.Houses) holes.Add(Rectangle(house.Position, house.Size.X / 2 + grow, house.Size.Z / 2 + grow, house.Yaw, height));
        foreach (var water in scene.Water) holes.Add(Rectangle(water.Center, water.Size.X / 2 + kWaterRim + grow, water.Size.Y / 2 + kWaterRim + grow, 0, height));
        foreach (var tree in scene.Trees)
        {
            var half = kTrunkHalfWidth * tree.Size + grow;
            holes.Add(Rectangle(tree.Position, half, half, 0, height));
        }
        foreach (var block in scene.Blocks)
            if (block.Obstacle) holes.Add(Rectangle(block.Center, block.Size.X / 2 + grow, block.Size.Z / 2 + grow, block.Yaw, height));
        return holes;
    }

    /// <summary>The walkable outline's corners at the walkable height.</summary>
    public static IReadOnlyList<Vector3> Outline(SceneWalkableDescription walkable)
    {
        var corners = new List<Vector3>(walkable.Outline.Count);
        foreach (var point in walkable.Outline)
        {
            if (point.Length != 2) throw new InvalidDataException("an outline point is [x, z]");
            corners.Add(new Vector3(point[0], walkable.Height, point[1]));
        }
        return corners;
    }

    private static Vector3[] Rectangle(Vector3 center, float halfX, float halfZ, float yawDegrees, float height)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Vector3 Corner(float x, float z)
        {
            var p = center + Vector3.Transform(new Vector3(x, 0, z), turn);
            return p with { Y = height };
        }
        return [Corner(-halfX, -halfZ), Corner(halfX, -halfZ), Corner(halfX, halfZ), Corner(-halfX, halfZ)];
    }
}
