/*
 * Builds simple scenery by creating toon primitives under a parent transform, with Shape as the
 * one place where a renderer gets its material, position, scale and optional rotation. Tree,
 * Pillar and Banner first create an empty root at the given point and hang their parts from it, so
 * the whole prop moves as one. Bush, Rock and Disc are a single shape and return that shape's own
 * object, which therefore carries the stretched scale. Positions are local to the parent.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>Low-poly props the arenas are dressed with, made of toon-shaded primitives. Stateless builders.</summary>
public static class ArenaProps
{
    /// <summary>
    /// Position, scale and rotation are all local to the parent. A null euler leaves the rotation
    /// the renderer was created with. Each call makes its own Material, so recolouring one shape's
    /// material leaves the others alone.
    /// </summary>
    public static MeshRenderer Shape(World world, string name, PrimitiveType type, Color color, Transform parent, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var renderer = MeshRenderer.Create(world, name, type, new Material(name, color), parent);
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
        if (euler is { } e) renderer.Transform.LocalEulerAngles = e;
        return renderer;
    }

    /// <summary>A tree: trunk and two stacked canopies, scaled by <paramref name="size"/>.</summary>
    public static SceneObject Tree(World world, Transform parent, Vector3 at, float size, Color leaves)
    {
        // The root stays unscaled; size multiplies both the offsets and the scales of the parts,
        // so they keep touching at any size.
        var tree = new SceneObject(world, "Tree", parent);
        tree.Transform.LocalPosition = at;
        Shape(world, "Trunk", PrimitiveType.Cylinder, Color.FromHex("#7a5234"), tree.Transform, new Vector3(0, 0.9f * size, 0), new Vector3(0.35f, 0.9f, 0.35f) * size);
        Shape(world, "Canopy", PrimitiveType.Cone, leaves, tree.Transform, new Vector3(0, 2.2f * size, 0), new Vector3(1.8f, 1.9f, 1.8f) * size);
        Shape(world, "CanopyTop", PrimitiveType.Cone, Color.Lerp(leaves, Color.White, 0.15f), tree.Transform, new Vector3(0, 3.1f * size, 0), new Vector3(1.3f, 1.5f, 1.3f) * size);
        return tree;
    }

    public static SceneObject Bush(World world, Transform parent, Vector3 at, float size, Color leaves) =>
        Shape(world, "Bush", PrimitiveType.Sphere, leaves, parent, at + new Vector3(0, 0.3f * size, 0), new Vector3(1.2f, 0.8f, 1.1f) * size).SceneObject;

    public static SceneObject Rock(World world, Transform parent, Vector3 at, float size, float yaw) =>
        Shape(world, "Rock", PrimitiveType.Sphere, Color.FromHex("#8d8a86"), parent, at + new Vector3(0, 0.2f * size, 0), new Vector3(1.1f, 0.6f, 0.9f) * size, new Vector3(8, yaw, 4)).SceneObject;

    public static SceneObject Pillar(World world, Transform parent, Vector3 at, float height, Color stone, Color cap)
    {
        var pillar = new SceneObject(world, "Pillar", parent);
        pillar.Transform.LocalPosition = at;
        // A cylinder counts as two units tall at scale 1, hence half the height as both centre and
        // scale. With height 3 the shaft spans 0 to 3 and the 0.3 thick cap sits on it, from 3 to
        // 3.3.
        Shape(world, "Shaft", PrimitiveType.Cylinder, stone, pillar.Transform, new Vector3(0, height / 2, 0), new Vector3(0.7f, height / 2, 0.7f));
        Shape(world, "Cap", PrimitiveType.Box, cap, pillar.Transform, new Vector3(0, height + 0.15f, 0), new Vector3(1.1f, 0.3f, 1.1f));
        return pillar;
    }

    public static SceneObject Banner(World world, Transform parent, Vector3 at, float yaw, Color cloth)
    {
        var banner = new SceneObject(world, "Banner", parent);
        banner.Transform.LocalPosition = at;
        banner.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Shape(world, "Pole", PrimitiveType.Cylinder, Color.FromHex("#5a4632"), banner.Transform, new Vector3(0, 1.8f, 0), new Vector3(0.1f, 1.8f, 0.1f));
        // Centred at 0.45 and 0.8 wide, the cloth starts at x 0.05, the surface of the 0.1 thick
        // pole, and hangs to one side; yaw on the root turns both.
        Shape(world, "Cloth", PrimitiveType.Box, cloth, banner.Transform, new Vector3(0.45f, 2.8f, 0), new Vector3(0.8f, 1.2f, 0.05f));
        return banner;
    }

    /// <summary>A flat disc on the ground (a platform, a path stone, a pad under a fighter).</summary>
    public static SceneObject Disc(World world, string name, Transform parent, Vector3 at, float radius, float height, Color color) =>
        Shape(world, name, PrimitiveType.Cylinder, color, parent, at + new Vector3(0, height / 2, 0), new Vector3(radius * 2, height / 2, radius * 2)).SceneObject;
}
