/*
 * Runs the world map's camera components in a headless world: links that bind shots to nodes and
 * set the brain's blend, triggers that switch a shot on, field of view locks, and small behaviours
 * that follow the camera. The constructor makes the world current, replaces the static
 * App.cameraController and builds a main camera with its brain; Dispose puts the old controller
 * back. Link and Node build the shots and world nodes, and Source resolves node names for binding.
 * Tests change the scene, run frames so the components can react, then read the result.
 */
using System.Numerics;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>
/// App.cameraController is static, so these tests share a collection to keep xUnit from running
/// them in parallel with others of it.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class CameraLinkTests : IDisposable
{
    /// <summary>
    /// At 10 frames a second one frame is 0.1 s, which the frame counts in the tests rely on: 10
    /// frames make one second.
    /// </summary>
    private readonly HeadlessHost host = new(targetFrameRate: 10);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the controller from before
    /// the swap.
    /// </summary>
    private readonly CameraController previous = AppRoot.cameraController;
    private readonly CameraBrain brain;
    private readonly Camera main;

    public CameraLinkTests()
    {
        host.World.MakeCurrent();
        AppRoot.cameraController = CameraController.CreateController();
        var mainObject = new SceneObject(host.World, "Main Camera");
        main = mainObject.AddComponent<Camera>();
        brain = mainObject.AddComponent<CameraBrain>();
        // This is the brain's own blend, which must return once no link is left.
        brain.DefaultBlend = CameraBlendDefinition.Linear(0.5f);
        mainObject.AddComponent<CameraControllerBrainLink>();
    }

    public void Dispose()
    {
        AppRoot.cameraController = previous;
        host.Dispose();
    }

    /// <summary>
    /// An unknown name gives null. A null name would make the dictionary throw, so rows with an
    /// unnamed target also require that the link does not ask for it.
    /// </summary>
    private sealed class Source(Dictionary<string, SceneObject> nodes) : IExtantNodeSource
    {
        public bool SourceExists => true;
        public SceneObject? GetFirstNodeObject(string nodeId) => nodes.GetValueOrDefault(nodeId);
        public SceneObject? GetSpecificNodeObject(string instanceId) => null;
    }

    /// <summary>
    /// Builds a shot whose object is made active or inactive before its components are added. A
    /// null blend leaves the link's own transitionType alone.
    /// </summary>
    private CameraControllerLink Link(eCameraType type, string? follow, string? lookAt, CameraBlendDefinition? blend = null, bool active = true)
    {
        var obj = new SceneObject(host.World, "Shot");
        obj.SetActive(active);
        obj.AddComponent<VirtualCamera>();
        var link = obj.AddComponent<CameraControllerLink>();
        link._cameraType = type;
        link.nodeToFollow = follow;
        link.nodeToLookAt = lookAt;
        if (blend is { } b) link.transitionType = b;
        // The link was added before its fields were set, so switching it off and on lets its
        // enabling step run with the final values.
        link.Enabled = false;
        link.Enabled = true;
        return link;
    }

    /// <summary>
    /// The node id falls back to the object's name, and the position goes into both the transform
    /// and the node data so the two agree.
    /// </summary>
    private SceneObject Node(string name, Vector3 at, eWorldNodeType type = eWorldNodeType.Npc, string? nodeId = null)
    {
        var obj = new SceneObject(host.World, name);
        obj.Transform.Position = at;
        obj.AddComponent<WorldNode>().SetNodeData(new TestNodeData(name, nodeId ?? name, at, type: type));
        return obj;
    }

    /// <summary>
    /// The last two columns say whether follow and look-at get bound. Blank names bind nothing, an
    /// unknown follow name does not stop look-at from binding, and a Static camera ignores both
    /// names.
    /// </summary>
    public static TheoryData<eCameraType, string?, string?, bool, bool> Bindings => new()
    {
        { eCameraType.RequiresNode, "Player", "npc_warden", true, true },
        { eCameraType.RequiresNode, "Player", null, true, false },
        { eCameraType.RequiresNode, "   ", "", false, false },
        { eCameraType.RequiresNode, "npc_unknown", "npc_warden", false, true },
        { eCameraType.Static, "Player", "npc_warden", false, false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Links_bind_follow_and_look_at_to_the_nodes_they_name(eCameraType type, string? follow, string? lookAt, bool follows, bool looks)
    {
        var player = Node("Player", new Vector3(1, 0, 0), eWorldNodeType.Player);
        var warden = Node("npc_warden", new Vector3(5, 0, 5));
        var link = Link(type, follow, lookAt);
        link.BindReferences(new Source(new() { ["Player"] = player, ["npc_warden"] = warden }));
        Assert.Equal(follows ? player.Transform : null, link.virtualCamera!.Follow);
        Assert.Equal(looks ? warden.Transform : null, link.virtualCamera.LookAt);
    }

    [Fact]
    public void Refreshing_binds_every_registered_link_through_the_current_source()
    {
        var player = Node("Player", Vector3.Zero, eWorldNodeType.Player);
        var a = Link(eCameraType.RequiresNode, "Player", null);
        var b = Link(eCameraType.RequiresNode, null, "Player");
        Assert.Null(a.virtualCamera!.Follow);
        // The source has to be in place before RefreshBindings, which takes no argument and looks
        // the names up through it.
        AppRoot.cameraController.SetNodeSource(new Source(new() { ["Player"] = player }));
        AppRoot.cameraController.RefreshBindings();
        Assert.Same(player.Transform, a.virtualCamera.Follow);
        Assert.Same(player.Transform, b.virtualCamera!.LookAt);
    }

    [Fact]
    public void Enabling_a_link_sets_its_blend_and_the_last_one_gone_restores_the_brains_own()
    {
        // The brain goes from Linear 0.5 to EaseInOut 3 to Cut as links are enabled. Removing the
        // older link leaves Cut in force, and only removing the last one brings Linear 0.5 back.
        var slow = Link(eCameraType.Static, null, null, CameraBlendDefinition.EaseInOut(3f));
        Assert.Equal(CameraBlendDefinition.EaseInOut(3f), brain.DefaultBlend);
        var cut = Link(eCameraType.Static, null, null, CameraBlendDefinition.Cut);
        Assert.Equal(CameraBlendDefinition.Cut, brain.DefaultBlend);
        slow.SceneObject.Destroy();
        // Destroying takes effect over a frame, so the blend is read after one has run.
        host.RunFrame();
        Assert.Equal(CameraBlendDefinition.Cut, brain.DefaultBlend);
        cut.SceneObject.Destroy();
        host.RunFrame();
        Assert.Equal(CameraBlendDefinition.Linear(0.5f), brain.DefaultBlend);
        Assert.Empty(AppRoot.cameraController.Links);
    }

    /// <summary>
    /// A null filter lets the player in, and an empty one keeps an npc out. A filled filter has to
    /// match the node's id, for npcs as well as for the player.
    /// </summary>
    public static TheoryData<string?, eWorldNodeType, string, bool> Filters => new()
    {
        { null, eWorldNodeType.Player, "Player", true },
        { "", eWorldNodeType.Npc, "npc_warden", false },
        { "Player", eWorldNodeType.Player, "Player", true },
        { "Player", eWorldNodeType.Npc, "npc_warden", false },
        { "npc_warden", eWorldNodeType.Npc, "npc_warden", true },
        { "npc_warden", eWorldNodeType.Player, "Player", false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void An_activation_trigger_holds_its_camera_on_while_the_matching_node_is_inside(string? filter, eWorldNodeType type, string nodeId, bool switches)
    {
        // The shot starts inactive, so it can only be on later if the trigger switched it on.
        var link = Link(eCameraType.Static, null, null, active: false);
        var volume = new SceneObject(host.World, "Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        var trigger = volume.AddComponent<CameraActivationTrigger>();
        trigger._linkedCamera = link;
        trigger._nodeInteractionFilter = filter;
        var walker = Node(nodeId, new Vector3(20, 0, 0), type);
        // The collider sits on a child of the walker, so the trigger has to get from the body to
        // the node above it.
        var body = new SceneObject(host.World, "Body", walker.Transform).AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        // One frame with the walker 20 units away, well outside the box that reaches 2 units from
        // its centre, makes the next move a real entry.
        host.RunFrame();
        walker.Transform.Position = Vector3.Zero;
        host.RunFrames(2);
        Assert.Equal(switches, link.SceneObject.ActiveSelf);
        // Leaving must switch the shot off; for rows that never switched it on, this checks that
        // it stays off.
        walker.Transform.Position = new Vector3(20, 0, 0);
        host.RunFrames(2);
        Assert.False(link.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The vertical angle is twice the arctangent of tan(horizontal / 2) / aspect: for 60 degrees
    /// at 16:9, 0.577 / 1.778 = 0.325, which gives 36.0. An aspect of zero returns the horizontal
    /// angle unchanged.
    /// </summary>
    [Theory]
    [InlineData(60f, 16f / 9f, 36.0f)]
    [InlineData(60f, 4f / 3f, 46.8f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(60f, 0f, 60f)]
    public void A_fixed_horizontal_angle_gives_the_vertical_angle_for_the_screen(float horizontal, float aspect, float vertical) =>
        Assert.Equal(vertical, HorizontalFov.ToVertical(horizontal, aspect), 1);

    [Fact]
    public void Zooming_a_plain_camera_narrows_its_view_over_the_zoom()
    {
        main.Aspect = 16f / 9f;
        var obj = new SceneObject(host.World, "Shot");
        var camera = obj.AddComponent<VirtualCamera>();
        var lockFov = obj.AddComponent<HorizontalFOVLockVCam>();
        host.RunFrame();
        // 36.0 is the vertical angle for 60 degrees across at 16:9, so the lock starts from 60
        // without being told.
        Assert.Equal(36.0f, camera.FieldOfView, 1);
        // The zoom lasts 8 frames at 0.1 s each, so the first check after 4 falls midway and the
        // second after 10 falls past its end.
        lockFov.Zoom(20f, 0.8f);
        host.RunFrames(4);
        // The goal is about 11.3 degrees vertical, so a value between roughly 11.8 and 35.5 shows
        // a zoom that has started but not finished.
        Assert.InRange(camera.FieldOfView, HorizontalFov.ToVertical(20f, 16f / 9f) + 0.5f, 35.5f);
        host.RunFrames(6);
        Assert.Equal(HorizontalFov.ToVertical(20f, 16f / 9f), camera.FieldOfView, 2);
    }

    [Fact]
    public void A_free_look_lock_follows_the_screen_shape_every_frame()
    {
        main.Aspect = 16f / 9f;
        var obj = new SceneObject(host.World, "Orbit");
        obj.AddComponent<VirtualCamera>();
        var look = obj.AddComponent<FreeLookCamera>();
        obj.AddComponent<HorizontalFOVLockFreeLook>();
        host.RunFrame();
        Assert.Equal(36.0f, look.FieldOfView, 1);
        // Only the aspect changes; the lock has to pick it up by itself on the next frame.
        main.Aspect = 4f / 3f;
        host.RunFrame();
        Assert.Equal(46.8f, look.FieldOfView, 1);
    }

    [Fact]
    public void Scene_behaviours_face_follow_and_spin_with_the_camera()
    {
        main.Transform.Position = new Vector3(0, 10, -10);
        main.Transform.LookAt(Vector3.Zero);
        var billboard = new SceneObject(host.World, "Sign");
        billboard.Transform.Position = new Vector3(0, 2, 0);
        billboard.AddComponent<BillboardYOnly>();
        var cloud = new SceneObject(host.World, "Cloud").AddComponent<CloudMovement>();
        // Ten frames make one second, so 90 degrees a second gives at most 90. The lower bound of
        // 80 leaves room for one frame of 9 degrees without a turn.
        cloud._speed = 90f;
        var attached = new SceneObject(host.World, "Sky");
        attached.Transform.Position = new Vector3(3, 3, 3);
        attached.AddComponent<ParentToCamera>();
        host.RunFrames(10);
        var facing = billboard.Transform.Forward;
        Assert.Equal(0f, facing.Y, 3);
        // The camera is 8 units above the sign and 10 behind it on Z; with the height ignored, the
        // direction to it is straight along negative Z.
        Assert.True(Vector3.Dot(facing, -Vector3.UnitZ) > 0.999f);
        Assert.Same(main.Transform, attached.Transform.Parent);
        // The offset of (3, 3, 3) must be dropped, not kept relative to the camera.
        Assert.Equal(main.Transform.Position, attached.Transform.Position);
        // Turning the Z axis and taking the angle from X and Z gives the yaw without reading Euler
        // angles.
        var yaw = Vector3.Transform(Vector3.UnitZ, cloud.Transform.Rotation);
        Assert.InRange(MathF.Atan2(yaw.X, yaw.Z) * 180f / MathF.PI, 80f, 90.01f);
    }
}
