/*
 * Validates the published scene files against the server's layouts and against what the scene
 * builder makes of them. Text is parsed into a description, and from there the tests take one of
 * two paths: a navigation mesh alone, which needs no world, or a full scene built in a headless
 * world. Layout positions are then sampled on the mesh, and camera poses are read back from the
 * built tree. The last tests feed malformed text to see which stage refuses it.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Content;

namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>The dimension and region scene files: they read, their floors hold every node the layouts place, and they build the cameras and colliders the map needs.</summary>
public sealed class DimensionSceneTests
{
    /// <summary>
    /// The folder and the file share one name, so TarnwickSquare in Dimensions becomes
    /// Dimensions/TarnwickSquareScene/TarnwickSquareScene.scene.
    /// </summary>
    private static string ScenePath(string area, string assetId) =>
        Path.Combine(RepositoryContent.Root, area, assetId + "Scene", assetId + "Scene.scene");

    /// <summary>
    /// The asset id is passed along as the label that parse errors start with.
    /// </summary>
    private static DimensionSceneDescription Read(string area, string assetId) =>
        DimensionSceneDescription.Parse(File.ReadAllText(ScenePath(area, assetId)), assetId);

    [Fact]
    public void Every_dimension_and_region_the_layouts_name_has_a_scene_and_every_dimension_a_glossary()
    {
        var assets = LayoutAssets.Read();
        // The list is exact and sorted, so a dimension added to the layouts must be added here
        // too.
        Assert.Equal(["BrambleReach", "TarnwickSquare"], assets.Dimensions);
        foreach (var dimension in assets.Dimensions)
        {
            Assert.Equal(dimension + "Scene", Read("Dimensions", dimension).Name);
            var glossary = Newtonsoft.Json.JsonConvert.DeserializeObject<DimensionGlossary>(
                File.ReadAllText(Path.Combine(RepositoryContent.Root, string.Format(DimensionGlossary.kDataKeyFormat, dimension))))!;
            Assert.NotEqual(Tarnwick.Core.Audio.SFXAssetsGlossary.eSFXType.MenuSoundtrack, glossary.soundTrackType);
            Assert.True(Tarnwick.Core.Audio.BuiltInSoundPack.Soundtracks.TryGetAudioClipFromType(glossary.soundTrackType, out _), $"{dimension}'s soundtrack has no clip");
            Assert.True(Tarnwick.Core.Audio.BuiltInSoundPack.Ambience.TryGetAudioClipFromType(glossary.ambientTrackType, out _), $"{dimension}'s ambience has no clip");
        }
        // Regions carry no floor of their own. They load beside a dimension, whose floor stays the
        // active one.
        foreach (var region in assets.Regions) Assert.Null(Read("Regions", region).Walkable);
    }

    [Theory]
    [InlineData("TarnwickSquare")]
    [InlineData("BrambleReach")]
    public void Every_node_stands_on_the_floor_and_can_be_walked_to_from_the_start(string dimension)
    {
        var mesh = DimensionSceneBuilder.BuildNavMesh(Read("Dimensions", dimension));
        var (start, nodes) = LayoutAssets.Positions(dimension);
        // The small sampling distance of 0.05 stops a point outside the floor from passing by
        // snapping to a nearby edge.
        Assert.True(mesh.SamplePosition(start, 0.05f, out _), "the player's start is off the floor");
        var path = new NavMeshPath();
        foreach (var (id, at) in nodes)
        {
            Assert.True(mesh.SamplePosition(at, 0.05f, out _), $"{id} at {at} is off the floor");
            // A path can be found and still end short of its goal, so the status must be complete
            // as well. The one path object is refilled for each node.
            Assert.True(mesh.CalculatePath(start, at, path) && path.Status == NavMeshPathStatus.Complete, $"{id} cannot be reached");
        }
    }

    /// <summary>
    /// Each row is a point at height zero inside an obstacle. If an obstacle is moved in a scene
    /// file, its row has to move with it.
    /// </summary>
    [Theory]
    [InlineData("TarnwickSquare", 20f, 4f)]
    [InlineData("TarnwickSquare", -18f, 20f)]
    [InlineData("TarnwickSquare", 2.6f, 25f)]
    [InlineData("BrambleReach", -17f, -2f)]
    [InlineData("BrambleReach", 16f, 16f)]
    public void Water_houses_and_walls_are_cut_out_of_the_floor(string dimension, float x, float z)
    {
        var mesh = DimensionSceneBuilder.BuildNavMesh(Read("Dimensions", dimension));
        Assert.False(mesh.SamplePosition(new Vector3(x, 0, z), 0.05f, out _));
    }

    [Fact]
    public void The_square_builds_terraces_with_colliders_a_main_camera_a_follow_camera_bound_to_the_player_and_a_waiting_trigger_camera()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var root = DimensionSceneBuilder.Build(host.World, Read("Dimensions", "TarnwickSquare"));
        Assert.Equal("TarnwickSquareScene", root.Name);
        Assert.NotNull(root.Transform.Find("Meadow")?.SceneObject.GetComponent<BoxCollider>());
        var main = root.Transform.Find(DimensionSceneBuilder.kMainCameraName)!.SceneObject;
        Assert.Equal(Camera.MainCameraTag, main.Tag);
        Assert.NotNull(main.GetComponent<CameraBrain>());
        Assert.NotNull(main.GetComponent<CameraControllerBrainLink>());
        var follow = root.Transform.Find(DimensionSceneBuilder.kFollowCameraName)!.SceneObject.GetComponent<CameraControllerLink>()!;
        Assert.Equal(eCameraType.RequiresNode, follow._cameraType);
        // The camera is bound by node id, not by object, so it can be built before the player's
        // node exists. Following and looking at use the same id.
        Assert.Equal(WorldController.kPlayerNodeId, follow.nodeToFollow);
        Assert.Equal(WorldController.kPlayerNodeId, follow.nodeToLookAt);
        var gate = root.Transform.Find("GateCamera")!.SceneObject;
        // The trigger camera starts inactive. The volume checked below holds the link to it.
        Assert.False(gate.ActiveSelf);
        var trigger = root.Transform.Find("GateCameraVolume")!.SceneObject;
        // As a trigger, the volume detects the player without blocking the way.
        Assert.True(trigger.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Same(gate.GetComponent<CameraControllerLink>(), trigger.GetComponent<CameraActivationTrigger>()!._linkedCamera);
        Assert.NotNull(root.GetComponentInChildren<NavMeshSurface>()?.Mesh);
    }

    /// <summary>
    /// While the player stands anywhere in a trigger camera's volume that camera frames them well inside the
    /// picture: never at an edge, nor in the lower-left corner where the on-screen stick sits (x below 0.2).
    /// </summary>
    [Theory]
    [InlineData("TarnwickSquare")]
    [InlineData("BrambleReach")]
    public void A_trigger_camera_keeps_a_player_anywhere_in_its_volume_inside_the_picture(string dimension)
    {
        const float aspect = 16f / 9f, chestHeight = 1f;
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var scene = Read("Dimensions", dimension);
        var root = DimensionSceneBuilder.Build(host.World, scene);
        // Without this check, a scene with no trigger cameras would pass the loop below having
        // tested nothing.
        Assert.NotEmpty(scene.TriggerCameras);
        foreach (var trigger in scene.TriggerCameras)
        {
            var pose = root.Transform.Find(trigger.Name)!;
            // A separate camera takes the built pose, so the projection uses a known aspect ratio
            // and not that of the headless display.
            var lens = new SceneObject(host.World, "Lens").AddComponent<Camera>();
            lens.Transform.Position = pose.Position;
            lens.Transform.Rotation = pose.Rotation;
            lens.Aspect = aspect;
            // Scene files give the horizontal angle while the camera takes the vertical one. At
            // 16:9, 90 degrees across is about 58.7 degrees up and down.
            lens.FieldOfView = HorizontalFov.ToVertical(trigger.HorizontalFov, aspect);
            // Multipliers of the half size: the four corners, the middles of the low-z and low-x
            // sides, and the centre.
            foreach (var (dx, dz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1), (0, -1), (-1, 0), (0, 0) })
            {
                // With a size of 10 and a centre of 3, the multipliers -1 and 1 give -2 and 8. The
                // volume's own height is ignored in favour of the player's chest.
                var at = new Vector3(trigger.Center.X + dx * trigger.Size.X / 2, chestHeight, trigger.Center.Z + dz * trigger.Size.Z / 2);
                var seen = lens.WorldToViewportPoint(at);
                // A positive Z means the point is in front of the lens. It is needed because a
                // point behind can also project to coordinates inside the picture.
                Assert.True(seen.Z > 0 && seen.X is >= 0.2f and <= 0.8f && seen.Y is >= 0.15f and <= 0.9f,
                    $"{trigger.Name} shows a player at {at} at viewport ({seen.X:0.00}, {seen.Y:0.00})");
            }
        }
    }

    /// <summary>
    /// The rows hold a "hills" list, no name, a walkable area without an outline, and a root that
    /// is an array.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"X","hills":[]}""")]
    [InlineData("""{"sky":{}}""")]
    [InlineData("""{"name":"X","walkable":{"height":0}}""")]
    [InlineData("[1, 2]")]
    public void A_malformed_scene_file_is_refused_with_its_name(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => DimensionSceneDescription.Parse(json, "Broken.scene"));
        Assert.StartsWith("Broken.scene", error.Message);
    }

    [Fact]
    public void An_outline_point_that_is_not_a_pair_is_refused()
    {
        // Parsing sits outside the throw check on purpose: a three-number point gets through it
        // and is refused only when the mesh is built.
        var scene = DimensionSceneDescription.Parse("""{"name":"X","walkable":{"outline":[[0,0],[4,0,1],[4,4]]}}""", "X");
        Assert.Throws<InvalidDataException>(() => DimensionSceneBuilder.BuildNavMesh(scene));
    }
}
