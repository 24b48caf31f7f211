/*
 * Exercises the scene pass without a window: a typical test builds a World inside a HeadlessHost,
 * runs frames, then reads what the HeadlessBackend recorded. AddCamera and AddBox do the setup,
 * and DrawnIn turns the mesh draws of one camera pass into material names, which stand for the
 * boxes. The pass is a world service that appears with the first camera or through
 * SceneRenderer.EnsureFor, which Sparks and BrokenDrawable use to register themselves as
 * drawables. Scene changes must come before the RunFrame whose records are checked.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering;

public class SceneRendererTests
{
    /// <summary>
    /// The camera sits at z = -10 and looks towards +z, so a box at the origin is 10 units in front
    /// of it. The default mask of -1 has all 32 bits set and so lets through every layer, while 1
    /// &lt;&lt; 5 lets through layer 5 alone.
    /// </summary>
    private static Camera AddCamera(World world, string name, float depth = 0, int mask = -1)
    {
        var camera = new SceneObject(world, name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    private static MeshRenderer AddBox(World world, string name, Vector3 position, int layer = 0, Material? material = null)
    {
        // Each box gets a material of its own name unless given one, so draws can be told apart.
        var renderer = MeshRenderer.Create(world, name, PrimitiveType.Box, material ?? new Material(name));
        renderer.Transform.Position = position;
        renderer.SceneObject.Layer = layer;
        return renderer;
    }

    [Fact]
    public void The_first_camera_sets_up_the_pass_before_the_ui()
    {
        using var host = new HeadlessHost();
        // A fresh world has no scene pass, so the lookup after AddCamera proves that adding the
        // camera created it.
        Assert.Null(host.World.GetService<SceneRenderer>());
        AddCamera(host.World, "main");
        var renderer = host.World.GetService<SceneRenderer>();
        Assert.NotNull(renderer);
        Assert.Equal(0, renderer.Order);
        host.RunFrame();
        Assert.Single(host.Backend.CameraPasses);
    }

    [Fact]
    public void Each_camera_draws_only_the_layers_in_its_mask()
    {
        using var host = new HeadlessHost();
        AddBox(host.World, "default", Vector3.Zero, layer: 0);
        AddBox(host.World, "characters", new Vector3(1, 0, 0), layer: 5);
        AddBox(host.World, "props", new Vector3(-1, 0, 0), layer: 8);
        AddCamera(host.World, "everything");
        AddCamera(host.World, "characters only", depth: 1, mask: 1 << 5);
        // The complement clears bit 5 and leaves the others set, so layers 0 and 8 pass and layer
        // 5 does not.
        AddCamera(host.World, "not characters", depth: 2, mask: ~(1 << 5));
        host.RunFrame();

        var passes = host.Backend.CameraPasses;
        // Passes are recorded in depth order (0, 1, 2), so the counts line up with the cameras as
        // added: all three boxes, then one, then two.
        Assert.Equal([3, 1, 2], passes.Select(p => p.MeshDraws));
        Assert.Equal(["characters"], DrawnIn(host, 1));
        // The names are sorted because only the mask matters here, not which of the two boxes is
        // drawn first.
        Assert.Equal(["default", "props"], DrawnIn(host, 2).Order());
        // The second pass draws one box: 6 faces of 2 triangles make 12.
        Assert.Equal(12, passes[1].Triangles);
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth_and_ties_keep_their_enable_order()
    {
        using var host = new HeadlessHost();
        AddCamera(host.World, "late", depth: 5);
        AddCamera(host.World, "first", depth: -1);
        AddCamera(host.World, "tie a", depth: 2);
        AddCamera(host.World, "tie b", depth: 2);
        // Depth 0 would place this camera between "first" at -1 and the ties at 2, so if disabled
        // cameras still drew, its label would show up second.
        var off = AddCamera(host.World, "off", depth: 0);
        off.Enabled = false;
        host.RunFrame();
        // Depths -1, 2, 2, 5 give this order. The sort must be stable, or must break ties by
        // enable order, for "tie a" to stay ahead of "tie b".
        Assert.Equal(["first", "tie a", "tie b", "late"], host.Backend.CameraPasses.Select(p => p.Label));
    }

    [Fact]
    public void Disabled_inactive_and_unseen_renderers_are_left_out()
    {
        using var host = new HeadlessHost();
        AddCamera(host.World, "main");
        AddBox(host.World, "seen", Vector3.Zero);
        AddBox(host.World, "disabled", Vector3.Zero).Enabled = false;
        AddBox(host.World, "hidden", Vector3.Zero).SceneObject.SetActive(false);
        // The camera is at z = -10 facing +z, so z = -20 lies 10 units behind it. The next box is
        // in front but 50 units to the side, outside the view at a distance of 10.
        AddBox(host.World, "behind", new Vector3(0, 0, -20));
        AddBox(host.World, "far left", new Vector3(-50, 0, 0));
        var noMesh = AddBox(host.World, "no mesh", Vector3.Zero);
        noMesh.Mesh = null;
        host.RunFrame();
        Assert.Equal(["seen"], DrawnIn(host, 0));
        // EnsureFor hands back the pass that already rendered the frame, which is why its counters
        // can be read here.
        var renderer = SceneRenderer.EnsureFor(host.World);
        Assert.Equal(1, renderer.MeshesDrawnLastFrame);
        // Only "behind" and "far left" count as culled. The disabled, inactive and meshless
        // renderers drop out before the visibility test and appear in neither counter.
        Assert.Equal(2, renderer.MeshesCulledLastFrame);
    }

    [Fact]
    public void Opaque_meshes_draw_near_to_far_then_transparent_ones_far_to_near()
    {
        using var host = new HeadlessHost();
        AddCamera(host.World, "main");
        AddBox(host.World, "far", new Vector3(0, 0, 20));
        AddBox(host.World, "glass near", new Vector3(0, 0, 0), material: new Material("glass near") { Transparent = true });
        AddBox(host.World, "near", new Vector3(0, 0, -5));
        AddBox(host.World, "glass far", new Vector3(0, 0, 10), material: new Material("glass far") { Transparent = true });
        AddBox(host.World, "middle", new Vector3(0, 0, 5));
        host.RunFrame();
        // Measured from the camera at z = -10, the opaque boxes are 5, 15 and 30 units away and
        // are drawn in that order. The glass ones are 20 and 10 away and are drawn in reverse,
        // after the opaque ones, because blending needs what lies behind to be in place already.
        // Creation order is mixed so that it cannot produce this result by chance.
        Assert.Equal(["near", "middle", "far", "glass far", "glass near"], DrawnIn(host, 0));
    }

    [Fact]
    public void A_camera_with_a_target_draws_into_it_every_frame()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(256, 256, "preview");
        // The low depth makes the preview the first pass although both cameras are enabled, so
        // index 0 below is the preview and index 1 the main camera.
        var preview = AddCamera(host.World, "preview", depth: -10);
        preview.TargetTexture = target;
        AddCamera(host.World, "main");
        host.RunFrames(3);
        var passes = host.Backend.CameraPasses;
        Assert.Same(target, passes[0].Target);
        Assert.Null(passes[1].Target);
        Assert.Same(target, passes[0].Pass.Target);
        // One render is counted for each of the three frames, so the target is redrawn even though
        // nothing in the scene changed.
        Assert.Equal(3, target.RenderCount);
        // The headless backend has no pixels to give back, and it reports that with null and
        // IsReadable false instead of throwing.
        Assert.Null(host.Backend.ReadPixels(target));
        Assert.False(target.IsReadable);
    }

    [Fact]
    public void The_first_enabled_light_shades_and_the_fallback_stands_in_without_one()
    {
        using var host = new HeadlessHost();
        AddCamera(host.World, "main");
        host.RunFrame();
        var settings = RenderSettings.Of(host.World);
        Assert.Equal(settings.FallbackLightColor, host.Backend.Lighting.LightColor);
        // The setting may have any length, but the backend receives a unit vector, so the expected
        // value is normalised first.
        Assert.Equal(Vector3.Normalize(settings.FallbackLightDirection), host.Backend.Lighting.LightDirection);

        var sun = new SceneObject(host.World, "sun").AddComponent<DirectionalLight>();
        // A pitch of 90° turns the forward direction from +z to straight down. The check further
        // on allows 1e-5 because the rotation goes through floating-point trigonometry.
        sun.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        sun.Color = new Color(1, 0.5f, 0.25f);
        sun.Intensity = 2f;
        var second = new SceneObject(host.World, "second").AddComponent<DirectionalLight>();
        second.Color = Color.Blue;
        settings.AmbientColor = Color.Grey;
        host.RunFrame();
        var lighting = host.Backend.Lighting;
        Assert.True(Vector3.Distance(-Vector3.UnitY, lighting.LightDirection) < 1e-5f, $"a light pitched 90° shines down, got {lighting.LightDirection}");
        // Intensity is multiplied into the colour before it reaches the backend: (1, 0.5, 0.25) ×
        // 2 = (2, 1, 0.5). Values above 1 are not clamped.
        Assert.Equal(new Color(2, 1, 0.5f), lighting.LightColor);
        Assert.Equal(Color.Grey, lighting.Ambient);

        // With the sun off, the second light becomes the first enabled one. Its untouched default
        // intensity leaves the blue as it was set.
        sun.Enabled = false;
        host.RunFrame();
        Assert.Equal(Color.Blue, host.Backend.Lighting.LightColor);
    }

    [Fact]
    public void Owned_meshes_are_disposed_with_their_renderer_and_shared_ones_are_kept()
    {
        using var host = new HeadlessHost();
        var owned = Primitives.Cone(1, 1).ToMesh("cone");
        var withOwned = new SceneObject(host.World, "owner").AddComponent<MeshRenderer>();
        withOwned.SetOwnedMesh(owned);
        var replaced = Primitives.Box(Vector3.One).ToMesh("old");
        var swapper = new SceneObject(host.World, "swapper").AddComponent<MeshRenderer>();
        swapper.SetOwnedMesh(replaced);
        // Assigning Mesh ends the ownership taken by SetOwnedMesh: the old mesh is disposed on the
        // spot, with no frame in between, and the new one is treated as borrowed.
        swapper.Mesh = Primitives.Shared(PrimitiveType.Box);
        Assert.True(replaced.IsDisposed);
        Assert.False(swapper.OwnsMesh);

        withOwned.SceneObject.Destroy();
        swapper.SceneObject.Destroy();
        // The disposal is checked after a frame has run, so the test does not demand that Destroy
        // releases the mesh immediately.
        host.RunFrame();
        Assert.True(owned.IsDisposed);
        // The shared box serves every renderer that asks for that primitive, so destroying one
        // user must leave it usable.
        Assert.False(Primitives.Shared(PrimitiveType.Box).IsDisposed);
    }

    [Fact]
    public void The_instance_material_is_a_private_copy_of_the_shared_one()
    {
        using var host = new HeadlessHost();
        var shared = new Material("skin", Color.Green);
        var a = AddBox(host.World, "a", Vector3.Zero, material: shared);
        var b = AddBox(host.World, "b", Vector3.Zero, material: shared);
        // Reading Material gives this renderer its own copy, and the next line shows that later
        // reads return that same copy. DrawMaterial only reports what will be drawn: b still
        // returns the shared material after being asked.
        a.Material.SetColor(ToonShading.Tint, Color.Red);
        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, a.DrawMaterial);
        // The tint is still white although the material was built with green, so the constructor's
        // colour is a separate value from ToonShading.Tint.
        Assert.Equal(Color.White, shared.GetColor(ToonShading.Tint));
        Assert.Same(shared, b.DrawMaterial);
        // A renderer that was never given a material falls back to the common default one.
        Assert.Same(SceneRenderer.DefaultMaterial, new SceneObject(host.World, "plain").AddComponent<MeshRenderer>().DrawMaterial);
    }

    /// <summary>
    /// Emits one billboard per Draw call and notes which camera asked, so a test can tell which
    /// cameras called it and in what order.
    /// </summary>
    private sealed class Sparks : Component, ICameraDrawable
    {
        public readonly List<string> SeenBy = [];

        public void Draw(Camera camera, IDraw3D draw)
        {
            SeenBy.Add(camera.Name);
            draw.DrawBillboard(new Billboard(Transform.Position, Vector2.One, Color.Yellow));
        }

        /// <summary>
        /// Registration follows the enabled state, and EnsureFor makes the pass if no camera has
        /// done so yet, so drawables and cameras can be added in either order.
        /// </summary>
        protected internal override void OnEnable() => SceneRenderer.EnsureFor(World).AddDrawable(this);
        protected internal override void OnDisable() => SceneRenderer.EnsureFor(World).RemoveDrawable(this);
    }

    [Fact]
    public void Drawables_are_drawn_by_cameras_that_see_their_layer()
    {
        using var host = new HeadlessHost();
        var sparks = new SceneObject(host.World, "sparks").AddComponent<Sparks>();
        sparks.SceneObject.Layer = 3;
        AddCamera(host.World, "sees", mask: 1 << 3);
        AddCamera(host.World, "blind", depth: 1, mask: 1 << 4);
        host.RunFrame();
        Assert.Equal(["sees"], sparks.SeenBy);
        // The "blind" camera still gets a pass of its own, with zero billboards, because a pass is
        // recorded even when nothing in it is visible.
        Assert.Equal([1, 0], host.Backend.CameraPasses.Select(p => p.Billboards));
    }

    [Fact]
    public void Headless_drawing_outside_a_pass_is_an_error()
    {
        // The backend is used directly here, without a host, to pin its call order: BeginCamera,
        // draws, EndCamera, with no nesting.
        using var backend = new HeadlessBackend();
        Assert.Throws<InvalidOperationException>(() => backend.DrawMesh(Primitives.Shared(PrimitiveType.Box), Matrix4x4.Identity, new Material()));
        Assert.Throws<InvalidOperationException>(() => backend.EndCamera());
        backend.BeginCamera(new CameraPass { Label = "a" });
        Assert.Throws<InvalidOperationException>(() => backend.BeginCamera(new CameraPass { Label = "b" }));
    }

    [Fact]
    public void A_failing_drawable_costs_its_camera_but_not_the_frame()
    {
        using var host = new HeadlessHost();
        var broken = new SceneObject(host.World, "broken").AddComponent<BrokenDrawable>();
        // Only the first camera's mask includes layer 2. The second, with mask 1, sees layer 0
        // alone and never calls the broken drawable.
        broken.SceneObject.Layer = 2;
        AddCamera(host.World, "sees broken", mask: 1 << 2);
        AddCamera(host.World, "fine", depth: 1, mask: 1);
        host.RunFrame();
        Assert.Equal(["sees broken", "fine"], host.Backend.CameraPasses.Select(p => p.Label));
        // The pass must be closed even though Draw threw. Were it left open, the next BeginCamera
        // would throw as well and the "fine" camera would lose its pass.
        Assert.False(host.Backend.InCameraPass);
    }

    private sealed class BrokenDrawable : Component, ICameraDrawable
    {
        public void Draw(Camera camera, IDraw3D draw) => throw new InvalidOperationException("broken on purpose");
        protected internal override void OnEnable() => SceneRenderer.EnsureFor(World).AddDrawable(this);
    }

    [Fact]
    public void A_steady_frame_of_the_pass_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 20; i++)
            AddBox(host.World, $"box {i}", new Vector3(i % 5, i / 5, 20 - i), material: new Material($"m{i}") { Transparent = i % 3 == 0 });
        AddCamera(host.World, "main");
        AddCamera(host.World, "preview", depth: -1).TargetTexture = new RenderTexture(64, 64);
        // These frames and the single Render after them come before the measurement, so whatever
        // is allocated on first use is not counted.
        host.RunFrames(3);
        var pass = SceneRenderer.EnsureFor(host.World);
        host.Backend.BeginFrame();
        pass.Render(host.World, host.Backend);
        host.Backend.BeginFrame();
        Assert.Equal(0, Allocations.Steady(() =>
        {
            pass.Render(host.World, host.Backend);
        }));
        // The counter adds up both cameras: 20 boxes × 2 passes = 40. It also proves that the
        // measured frame really drew something.
        Assert.Equal(40, pass.MeshesDrawnLastFrame);
    }

    /// <summary>
    /// PassIndex matches the position in CameraPasses. The names keep the order in which the draws
    /// were issued, which the sorting test relies on.
    /// </summary>
    private static string[] DrawnIn(HeadlessHost host, int pass) =>
        host.Backend.MeshDraws.Where(d => d.PassIndex == pass).Select(d => d.Material.Name).ToArray();
}
