/*
 * Register adds an empty scene under SceneName, and Build fills a world with the ground, light and
 * cameras under one root, so destroying that root takes them all along. Extent sizes the ground
 * from the positions that Positions yields, and the same rectangle shapes both the visible box and
 * the navigation mesh. Cameras then places the view around the player's start.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Dimensions;

namespace Tarnwick.WorldMap;

/// <summary>
/// The ground a dimension stands on while it has no scene of its own: a flat walkable square covering every node of
/// its layout with a margin, its navigation mesh, a sun, the main camera and a camera that follows the player.
/// Built into an empty scene loaded in single mode (<see cref="SceneName"/>); lives with that scene.
/// </summary>
public static class PlainDimensionGround
{
    public const string SceneName = "PlainDimensionGround";
    public const float kMargin = 10f;
    public const float kMinHalfSize = 15f;
    /// <summary>
    /// Shared by the main camera's first placement and the follow camera's offset; it looks down at
    /// roughly 48 degrees.
    /// </summary>
    public static readonly Vector3 kCameraOffset = new(0f, 11f, -10f);

    public static void Register(World world) => world.RegisterScene(SceneName, _ => { });

    /// <summary>The walkable square (x and z from <paramref name="min"/> to <paramref name="max"/>) of a layout's positions.</summary>
    public static (Vector2 min, Vector2 max) Extent(DimensionLayoutInfo layout)
    {
        // Starting from a square around the origin means an empty layout still gets 30 by 30
        // units, and positions can only widen it. A single node at x 12, z 0 moves max.X to 22 and
        // leaves the other sides at 15. The Y of these vectors holds world z.
        var min = new Vector2(-kMinHalfSize);
        var max = new Vector2(kMinHalfSize);
        foreach (var p in Positions(layout))
        {
            min = Vector2.Min(min, new Vector2(p.X - kMargin, p.Z - kMargin));
            max = Vector2.Max(max, new Vector2(p.X + kMargin, p.Z + kMargin));
        }
        return (min, max);
    }

    public static SceneObject Build(World world, DimensionLayoutInfo layout)
    {
        var root = new SceneObject(world, "Dimension_" + layout.DimensionAssetId);
        var (min, max) = Extent(layout);
        // Corners run round the edge in order at height 0, level with the top of the ground box.
        var outline = new[] { new Vector3(min.X, 0, min.Y), new Vector3(max.X, 0, min.Y), new Vector3(max.X, 0, max.Y), new Vector3(min.X, 0, max.Y) };
        var size = max - min;
        var centre = (min + max) / 2f;
        var ground = MeshRenderer.Create(world, "Ground", PrimitiveType.Box, new Material("Ground", Color.FromHex("#8fbf6a")), root.Transform);
        // Half the box's 0.5 thickness below zero, which puts its upper face at y 0, where the
        // navigation outline lies.
        ground.Transform.LocalPosition = new Vector3(centre.X, -0.25f, centre.Y);
        ground.Transform.LocalScale = new Vector3(size.X, 0.5f, size.Y);
        ground.SceneObject.AddComponent<BoxCollider>();
        ground.SceneObject.AddComponent<NavMeshSurface>().Mesh = NavMeshBuilder.FromOutline(outline, []);
        var sun = new SceneObject(world, "Sun", root.Transform).AddComponent<DirectionalLight>();
        sun.Intensity = 1.1f;
        // The sun sits at the root's origin, so this point also serves as its direction: steeply
        // down and slanted.
        sun.Transform.LookAt(new Vector3(0.45f, -0.8f, 0.4f));
        Cameras(world, root.Transform, layout.Player?.Position ?? Vector3.Zero);
        return root;
    }

    private static void Cameras(World world, Transform parent, Vector3 start)
    {
        var main = new SceneObject(world, "Main Camera", parent) { Tag = Camera.MainCameraTag };
        // Same offset and field of view as the follow camera below, so the view starts where
        // following will hold it.
        main.Transform.Position = start + kCameraOffset;
        main.Transform.LookAt(start);
        var camera = main.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#9fd3f0");
        camera.FieldOfView = 50;
        main.AddComponent<CameraBrain>().DefaultBlend = CameraBlendDefinition.EaseInOut(1f);
        main.AddComponent<CameraControllerBrainLink>();
        var follow = new SceneObject(world, "FollowCamera", parent);
        var virtualCamera = follow.AddComponent<VirtualCamera>();
        virtualCamera.FollowOffset = kCameraOffset;
        virtualCamera.PositionDamping = 0.3f;
        virtualCamera.FieldOfView = 50;
        var link = follow.AddComponent<CameraControllerLink>();
        link._cameraType = eCameraType.RequiresNode;
        // Followed by the constant node id, since each layout refresh gives the player's record a
        // new instance id.
        link.nodeToFollow = WorldController.kPlayerNodeId;
        link.nodeToLookAt = WorldController.kPlayerNodeId;
    }

    /// <summary>
    /// Feeds Extent; a missing player or list adds nothing, and a node kind has to be yielded here
    /// to widen the ground.
    /// </summary>
    private static IEnumerable<Vector3> Positions(DimensionLayoutInfo layout)
    {
        if (layout.Player is { } player) yield return player.Position;
        if (layout.Nodes is not { } nodes) yield break;
        foreach (var n in nodes.Npcs ?? []) yield return n.Position;
        foreach (var n in nodes.Mobs ?? []) yield return n.Position;
        foreach (var n in nodes.Zones ?? []) yield return n.Position;
        foreach (var n in nodes.Pickups ?? []) yield return n.Position;
        foreach (var n in nodes.Props ?? []) yield return n.Position;
    }
}
