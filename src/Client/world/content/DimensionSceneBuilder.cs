/*
 * Turns a scene description into live objects in one synchronous pass: bytes are decoded and
 * parsed, then each section of the description goes to its own helper, which parents what it makes
 * to the scene root. Visible shapes go through SceneryShapes, while navigation is computed from
 * the description alone through SceneObstacles, so the two meet only in the data they read.
 * Cameras come last and are wired through link components that name a node or point at one
 * another. No state is kept between calls.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// Builds a dimension or region scene from its <see cref="DimensionSceneDescription"/> into the scene being loaded:
/// the sky and sun, terraces with box colliders, houses, trees, water and blocks, the navigation mesh (the walkable
/// outline with the obstacles cut out), the main camera with its brain, the follow camera bound to its node and the
/// trigger cameras. Everything hangs under one root named after the scene and goes with it. Stateless.
/// </summary>
public static class DimensionSceneBuilder
{
    public const string kMainCameraName = "Main Camera";
    public const string kFollowCameraName = "FollowCamera";
    /// <summary>
    /// The follow camera is given no priority in this builder, so this number has meaning only
    /// against the default of VirtualCamera.
    /// </summary>
    public const int kTriggerCameraPriority = 20;

    /// <summary>Reads a scene file and builds it; a malformed file is an <see cref="InvalidDataException"/>.</summary>
    public static SceneObject Build(World world, byte[] file, string source) =>
        Build(world, DimensionSceneDescription.Parse(Encoding.UTF8.GetString(file), source));

    /// <summary>
    /// Optional sections are skipped when null: without a sky there is no sun and the world's
    /// ambient colour stays as it was.
    /// </summary>
    public static SceneObject Build(World world, DimensionSceneDescription scene)
    {
        var root = new SceneObject(world, scene.Name);
        var t = root.Transform;
        if (scene.Sky is { } sky) AddSky(t, sky);
        foreach (var terrace in scene.Terraces) AddTerrace(t, terrace);
        foreach (var house in scene.Houses) AddHouse(t, house);
        foreach (var tree in scene.Trees) AddTree(t, tree);
        foreach (var water in scene.Water) AddWater(t, water);
        foreach (var block in scene.Blocks) AddBlock(t, block);
        // The check matters because BuildNavMesh throws on a missing outline; a scene without one
        // is still built, only with no navigation surface.
        if (scene.Walkable is not null) AddNavigation(t, scene);
        // The main camera is made in here too, so a description with trigger cameras but no follow
        // camera gets no camera at all.
        if (scene.FollowCamera is { } follow) AddCameras(t, scene.Sky, follow, scene.TriggerCameras);
        return root;
    }

    /// <summary>The walkable floor with every obstacle cut out of it.</summary>
    public static NavMesh BuildNavMesh(DimensionSceneDescription scene)
    {
        var walkable = scene.Walkable ?? throw new InvalidDataException($"{scene.Name}: no walkable outline");
        // Footprints come from the description, not from the objects built, so reshaping a house
        // or tree in the helpers below leaves the walkable area unchanged.
        return NavMeshBuilder.FromOutline(SceneObstacles.Outline(walkable), SceneObstacles.Footprints(scene));
    }

    private static void AddNavigation(Transform parent, DimensionSceneDescription scene) =>
        new SceneObject(parent.SceneObject.World, "NavMesh", parent).AddComponent<NavMeshSurface>().Mesh = BuildNavMesh(scene);

    private static void AddSky(Transform parent, SceneSkyDescription sky)
    {
        var sun = new SceneObject(parent.SceneObject.World, "Sun", parent).AddComponent<DirectionalLight>();
        sun.Color = Color.FromHex(sky.SunColor);
        sun.Intensity = 1.1f;
        // LookAt takes a point, not a direction, so the direction is added to the light's own
        // position.
        sun.Transform.LookAt(sun.Transform.Position + sky.SunDirection);
        // Ambient colour belongs to the world's render settings rather than to an object under the
        // root.
        RenderSettings.Of(parent.SceneObject.World).AmbientColor = Color.FromHex(sky.Ambient);
    }

    private static void AddTerrace(Transform parent, SceneTerraceDescription terrace)
    {
        var box = SceneryShapes.Add(parent, terrace.Name, PrimitiveType.Box, terrace.Color, terrace.Center, terrace.Size);
        box.SceneObject.AddComponent<BoxCollider>();
    }

    private static void AddHouse(Transform parent, SceneHouseDescription house)
    {
        var h = SceneryShapes.Group(parent, "House", house.Position, house.Yaw);
        var s = house.Size;
        // Boxes are placed by their centres and the group's origin is at floor level, hence the
        // half height. For a size of (4, 3, 4) the walls span 0 to 3, the roof 3 to 4.2 with a 0.3
        // overhang on each side, and the roof top 4.2 to 4.8.
        SceneryShapes.Add(h, "Walls", PrimitiveType.Box, house.Wall, new Vector3(0, s.Y / 2, 0), s);
        SceneryShapes.Add(h, "Roof", PrimitiveType.Box, house.Roof, new Vector3(0, s.Y + 0.6f, 0), new Vector3(s.X + 0.6f, 1.2f, s.Z + 0.6f));
        SceneryShapes.Add(h, "RoofTop", PrimitiveType.Box, house.Roof, new Vector3(0, s.Y + 1.5f, 0), new Vector3(s.X * 0.7f, 0.6f, s.Z * 0.55f));
        SceneryShapes.Add(h, "Door", PrimitiveType.Box, "#7a5234", new Vector3(0, 0.9f, -s.Z / 2 - 0.02f), new Vector3(1.1f, 1.8f, 0.1f));
        // Windows have a fixed width of 0.9, so the house must be at least 3 wide to keep them
        // within the wall. At width 4 this one spans -1.75 to -0.85, clear of the door's edge at
        // -0.55. The extra 0.02 in depth brings the face out in front of the wall.
        SceneryShapes.Add(h, "WindowL", PrimitiveType.Box, "#8fc7e8", new Vector3(-s.X / 4 - 0.3f, s.Y * 0.6f, -s.Z / 2 - 0.02f), new Vector3(0.9f, 0.8f, 0.08f));
        SceneryShapes.Add(h, "WindowR", PrimitiveType.Box, "#8fc7e8", new Vector3(s.X / 4 + 0.3f, s.Y * 0.6f, -s.Z / 2 - 0.02f), new Vector3(0.9f, 0.8f, 0.08f));
    }

    private static void AddTree(Transform parent, SceneTreeDescription tree)
    {
        var g = SceneryShapes.Group(parent, "Tree", tree.Position);
        // Multiplies offsets and scales alike, so a tree keeps its proportions: at 2 the leaves
        // sit 4.8 up instead of 2.4.
        var k = tree.Size;
        SceneryShapes.Add(g, "Trunk", PrimitiveType.Cylinder, "#7a5234", new Vector3(0, 0.9f * k, 0), new Vector3(0.4f, 0.9f, 0.4f) * k);
        SceneryShapes.Add(g, "Leaves", PrimitiveType.Sphere, tree.Leaves, new Vector3(0, 2.4f * k, 0), new Vector3(2.2f, 2f, 2.2f) * k);
        // Moves each channel 18% of the way to white, 0.5 becoming 0.59, then returns to hex
        // because the shape helper takes its colour as text.
        var light = Color.Lerp(Color.FromHex(tree.Leaves), Color.White, 0.18f).ToHex();
        SceneryShapes.Add(g, "LeavesTop", PrimitiveType.Sphere, light, new Vector3(0.2f * k, 3.2f * k, -0.1f * k), new Vector3(1.4f, 1.3f, 1.4f) * k);
    }

    private static void AddWater(Transform parent, SceneWaterDescription water)
    {
        var g = SceneryShapes.Group(parent, "Water", water.Center);
        var size = water.Size;
        var rim = SceneObstacles.kWaterRim;
        // The rim is a full slab, not a ring, with its top at 0.24; the surface spans 0.06 to 0.26
        // and shows only because it rises 0.02 above it. The size's Y is the depth along Z.
        SceneryShapes.Add(g, "Rim", PrimitiveType.Box, "#b9b1a4", new Vector3(0, 0.12f, 0), new Vector3(size.X + 2 * rim, 0.24f, size.Y + 2 * rim));
        SceneryShapes.Add(g, "Surface", PrimitiveType.Box, water.Color, new Vector3(0, 0.16f, 0), new Vector3(size.X, 0.2f, size.Y));
    }

    private static void AddBlock(Transform parent, SceneBlockDescription block) =>
        SceneryShapes.Add(parent, block.Name, block.Shape, block.Color, block.Center, block.Size, new Vector3(0, block.Yaw, 0));

    private static void AddCameras(Transform parent, SceneSkyDescription? sky, SceneFollowCameraDescription follow, IReadOnlyList<SceneTriggerCameraDescription> triggers)
    {
        var world = parent.SceneObject.World;
        var main = new SceneObject(world, kMainCameraName, parent) { Tag = Camera.MainCameraTag };
        main.Transform.Position = follow.Offset;
        // Same starting position as the follow camera, so the view begins at the offset before any
        // node is followed.
        var camera = main.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(sky?.Color ?? "#9fd3f0");
        camera.FieldOfView = 40;
        main.AddComponent<CameraBrain>().DefaultBlend = CameraBlendDefinition.EaseInOut(1f);
        main.AddComponent<CameraControllerBrainLink>();
        AddFollowCamera(parent, follow);
        foreach (var trigger in triggers) AddTriggerCamera(parent, trigger);
    }

    private static void AddFollowCamera(Transform parent, SceneFollowCameraDescription follow)
    {
        var obj = new SceneObject(parent.SceneObject.World, kFollowCameraName, parent);
        obj.Transform.Position = follow.Offset;
        var vcam = obj.AddComponent<VirtualCamera>();
        vcam.FollowOffset = follow.Offset;
        vcam.LookAtOffset = follow.LookOffset;
        vcam.PositionDamping = follow.Damping;
        obj.AddComponent<HorizontalFOVLockVCam>().fixedHorizontalFOV = follow.HorizontalFov;
        var link = obj.AddComponent<CameraControllerLink>();
        link._cameraType = eCameraType.RequiresNode;
        // The node is given by the description's value, not by reference, so it need not exist
        // while the scene is being built.
        link.nodeToFollow = follow.Node;
        link.nodeToLookAt = follow.Node;
    }

    private static void AddTriggerCamera(Transform parent, SceneTriggerCameraDescription trigger)
    {
        var world = parent.SceneObject.World;
        var cameraObject = new SceneObject(world, trigger.Name, parent);
        cameraObject.Transform.Position = trigger.Position;
        // Must come after the position is set, since the rotation is worked out from where the
        // camera stands.
        cameraObject.Transform.LookAt(trigger.LookAt);
        cameraObject.AddComponent<VirtualCamera>().Priority = kTriggerCameraPriority;
        cameraObject.AddComponent<HorizontalFOVLockVCam>().fixedHorizontalFOV = trigger.HorizontalFov;
        var link = cameraObject.AddComponent<CameraControllerLink>();
        link.transitionType = CameraBlendDefinition.EaseInOut(trigger.BlendSeconds);
        // The camera starts switched off, and its volume is a sibling rather than a child: under
        // an inactive parent the volume would be inactive too and could not detect anyone
        // entering.
        cameraObject.SetActive(false);
        var volume = new SceneObject(world, trigger.Name + "Volume", parent);
        volume.Transform.Position = trigger.Center;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = trigger.Size;
        box.IsTrigger = true;
        var activation = volume.AddComponent<CameraActivationTrigger>();
        activation._linkedCamera = link;
        activation._nodeInteractionFilter = trigger.NodeFilter;
    }
}
