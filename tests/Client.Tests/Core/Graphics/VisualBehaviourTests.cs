/*
 * Drives small visual components (scrolling, tinting, wobbling, rotating, spawning) through the
 * frame loop of a headless host and checks the transform, material or texture state they leave
 * behind. A typical test builds a scene object, adds the component, sets its fields, runs a known
 * number of frames and compares the result with a value worked out by hand. The host belongs to
 * the test instance; xUnit creates a new instance per test case, so time and scene start fresh.
 * Timing rests on 30 frames per second, which turns seconds into frame counts.
 */
using System.Numerics;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Client.Tests.Core.Graphics;

public class VisualBehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private World World => host.World;

    /// <summary>
    /// Rounds to whole frames: 0.3 s is 9 frames and 0.7 s is 21. A duration that is no multiple of
    /// 1/30 s lands on the nearest frame, so asserts near a time limit need some slack.
    /// </summary>
    private void Seconds(double seconds) => host.RunFrames((int)Math.Round(seconds * 30));

    /// <summary>
    /// Wraps the angle into one turn, so a clockwise rotation reads as 270 rather than -90 and can
    /// be compared with a single expected number.
    /// </summary>
    private static float Z(Transform t) => EulerAngles.Wrap(t.LocalEulerAngles.Z);

    /// <summary>Equal on a circle of circumference 1 (0.999 and 0.001 are close).</summary>
    private static void AssertWrapped(float expected, float actual)
    {
        var distance = Math.Abs(expected - actual) % 1f;
        // Takes the shorter way round the circle: 0.999 and 0.001 are 0.998 apart one way and
        // 0.002 the other, and the smaller figure is held against the tolerance.
        Assert.True(Math.Min(distance, 1 - distance) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Half of the five seconds gives half the slide. Ten seconds still gives 1, so the offset
    /// stops at the end and does not wrap or start again.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0.5f)]
    [InlineData(10, 1f)]
    public void Texture_offset_slides_across_over_five_seconds(double seconds, float expected)
    {
        var material = new Material("scroll") { MainTextureOffset = new Vector2(0.3f, 0.7f) };
        new SceneObject(World, "Banner").AddComponent<TextureOffset>()._material = material;
        // The first frame replaces the material's own offset of (0.3, 0.7) with zero, so the slide
        // does not depend on what the material held before.
        host.RunFrame();
        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
        Seconds(seconds);
        Assert.Equal(expected, material.MainTextureOffset.X, 2);
        Assert.Equal(0f, material.MainTextureOffset.Y);
    }

    [Fact]
    public void Raw_images_tile_one_texel_per_unit_and_scroll_wrapped()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateUi("Tiles", canvas.Transform);
        // The size is chosen against the 256 × 256 texture: 512 / 256 gives two tiles across and
        // 128 / 256 gives half a tile down.
        obj.RectTransform!.SizeDelta = new Vector2(512, 128);
        var image = obj.AddComponent<RawImage>();
        image.Texture = new Texture(256, 256, null);
        var scroll = obj.AddComponent<RawImageTileAndScroll>();
        scroll.scrollSpeedX = 1;
        host.RunFrame();
        Assert.Equal(2f, image.UvRect.Width);
        Assert.Equal(0.5f, image.UvRect.Height);
        // A speed of 1 moves the UV by 0.2 per second. After 5 s it has gone exactly once round,
        // where rounding may leave it just under 1 or just over 0, hence the wrapped comparison;
        // after 5.5 s it stands at 0.1.
        Seconds(1);
        AssertWrapped(0.2f, image.UvRect.X);
        Seconds(4);
        AssertWrapped(0.0f, image.UvRect.X);
        Seconds(0.5);
        AssertWrapped(0.1f, image.UvRect.X);
        Assert.InRange(image.UvRect.X, 0f, 1f);
        Assert.Equal(0f, image.UvRect.Y);
        // Resetting puts the scroll position back to zero but keeps the 2 × 0.5 tiling, which is
        // computed again from the same sizes.
        scroll.RefreshTextureScale(resetUV: true);
        Assert.Equal(new Rect(0, 0, 2, 0.5f), image.UvRect);
    }

    [Fact]
    public void Material_tint_holds_for_its_timer_and_clears_at_once_when_disabled()
    {
        var material = new Material("body");
        var red = new Color(1, 0, 0);
        var obj = new SceneObject(World, "Fighter");
        // The tint starts when the component is enabled, so the material, colour and timer must be
        // in place before the object becomes active.
        obj.SetActive(false);
        var tint = obj.AddComponent<MaterialTint>();
        tint._characterMaterial = material;
        tint._targetTint = red;
        tint._tintTimer = 0.5f;
        obj.SetActive(true);
        Assert.Equal(red, material.GetColor(ToonShading.Tint));
        Seconds(0.3);
        Assert.Equal(red, material.GetColor(ToonShading.Tint));
        // 0.7 s have now passed against a timer of 0.5 s. Both checks stay 0.2 s away from the
        // limit, so a frame more or less does not matter.
        Seconds(0.4);
        Assert.Equal(Color.White, material.GetColor(ToonShading.Tint));

        // The second run is cut off after 0.2 s, well inside the timer, so white here can only
        // come from disabling and not from the timer running out.
        obj.SetActive(false);
        obj.SetActive(true);
        Seconds(0.2);
        obj.SetActive(false);
        Assert.Equal(Color.White, material.GetColor(ToonShading.Tint));
        obj.SetActive(true);
        Seconds(1);
        Assert.Equal(Color.White, material.GetColor(ToonShading.Tint));
    }

    [Fact]
    public void Liquid_wobbles_when_moved_and_survives_a_paused_time_scale()
    {
        var renderer = MeshRenderer.Create(World, "Bottle", PrimitiveType.Cylinder, new Material("liquid"));
        var liquid = renderer.SceneObject.AddComponent<LiquidHelper>();
        host.RunFrame();
        // The wobble comes from movement between frames, so the bottle is shifted a little and a
        // frame is run after each shift; a single jump would give only one impulse.
        for (var i = 0; i < 10; i++)
        {
            renderer.Transform.Position += new Vector3(0.1f, 0, 0);
            host.RunFrame();
        }
        var wobble = renderer.Material.GetFloat(ToonShading.WobbleX);
        Assert.NotEqual(0f, wobble);
        // A loose upper bound: ten moves may add up, but to no more than ten times the largest
        // single wobble.
        Assert.InRange(Math.Abs(wobble), 0f, 10 * liquid._maxWobble);

        // With the time scale at 0 a frame takes no scaled time, and a speed worked out as
        // distance over time would become infinite or NaN. Such a value would stay in the
        // accumulated wobble, so normal frames follow before the check that the numbers are still
        // finite.
        World.Time.TimeScale = 0;
        renderer.Transform.Position += new Vector3(1, 0, 0);
        host.RunFrames(5);
        World.Time.TimeScale = 1;
        host.RunFrames(5);
        Assert.True(float.IsFinite(liquid.wobbleX) && float.IsFinite(liquid.wobbleZ));
        Assert.True(float.IsFinite(renderer.Material.GetFloat(ToonShading.WobbleZ)));
    }

    [Fact]
    public void Liquid_at_rest_keeps_only_its_small_idle_sway()
    {
        var renderer = MeshRenderer.Create(World, "Bottle", PrimitiveType.Cylinder, new Material("liquid"));
        var liquid = renderer.SceneObject.AddComponent<LiquidHelper>();
        host.RunFrame();
        for (var i = 0; i < 5; i++)
        {
            renderer.Transform.Position += new Vector3(0, 0, 0.2f);
            host.RunFrame();
        }
        // Each frame adds 0.001 and recovery takes d × recovery of it away: at 30 fps the idle level is 0.03.
        Seconds(8);
        // The bound sits just above the idle level to leave room for rounding. Movement was along
        // Z only, yet both axes settle to the same level because the idle sway is added to both.
        Assert.InRange(Math.Abs(liquid.wobbleZ), 0f, 0.0301f);
        Assert.InRange(Math.Abs(liquid.wobbleX), 0f, 0.0301f);
    }

    [Fact]
    public void Simple_float_bobs_about_its_start_and_simple_scale_ping_pongs_its_height()
    {
        var floater = new SceneObject(World, "Coin");
        floater.Transform.Position = new Vector3(2, 1, 3);
        floater.AddComponent<SimpleFloat>();
        var scaler = new SceneObject(World, "Pulse");
        scaler.Transform.LocalScale = new Vector3(2, 1, 2);
        scaler.AddComponent<SimpleScale>();
        // One frame lets the components start, then the loop advances to an exact world time. The
        // 1e-9 allowance stops an extra frame from running when the summed frame times fall a hair
        // short of 1.5.
        host.RunFrame();
        while (World.Time.TotalTime < 1.5 - 1e-9) host.RunFrame();
        Assert.Equal(1.5, World.Time.TotalTime, 6);
        // sin(1.5 π) = -1; ping-pong(0.45, 0.3) = 0.15.
        Assert.Equal(new Vector3(2, 0.5f, 3), floater.Transform.Position);
        // Only the height is driven, and its initial 1 does not show in the result; the width
        // keeps the 2 it was given.
        Assert.Equal(0.45f, scaler.Transform.LocalScale.Y, 4);
        Assert.Equal(2f, scaler.Transform.LocalScale.X);
    }

    /// <summary>
    /// One full cycle is twice the length, here 0.6. At 0.45 the value is on its way down, 0.6 -
    /// 0.45 = 0.15; at 0.75 the next cycle has begun, 0.75 - 0.6 = 0.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0f)]
    [InlineData(0.15f, 0.3f, 0.15f)]
    [InlineData(0.45f, 0.3f, 0.15f)]
    [InlineData(0.6f, 0.3f, 0f)]
    [InlineData(0.75f, 0.3f, 0.15f)]
    public void Ping_pong_rises_and_falls(float t, float length, float expected) =>
        Assert.Equal(expected, SimpleScale.PingPong(t, length), 5);

    [Fact]
    public void Simple_rotate_turns_per_frame_and_simple_rotate_ui_spins_once_per_duration()
    {
        var wheel = new SceneObject(World, "Wheel").AddComponent<SimpleRotate>();
        wheel.Setup(new Vector3(0, 0, 10));
        var spinner = SceneObject.CreateUi("Spinner").AddComponent<SimpleRotateUI>();
        host.RunFrames(3);
        // The wheel's step is counted per frame and not per second: 3 frames × 10 degrees.
        Assert.Equal(30f, Z(wheel.Transform), 3);
        // The spin starts with the first frame; a quarter of a second later it has turned a quarter clockwise.
        while (World.Time.TotalTime < 0.25 - 1e-9) host.RunFrame();
        var angle = Z(spinner.Transform);
        // A quarter turn clockwise reads as 270 after wrapping. One frame is 12 degrees of a
        // one-second turn, so the 15 degrees of room on either side absorb the frame on which the
        // loop stops.
        Assert.True(angle is > 255f and < 285f, $"spinner at {angle}");
        while (World.Time.TotalTime < 1.25 - 1e-9) host.RunFrame();
        // Up to one frame's turn of 12 degrees is allowed. The plain difference is enough because
        // the angle lies far from the 0/360 seam.
        Assert.True(Math.Abs(Z(spinner.Transform) - angle) < 13f, "a second later it is back where it was");
    }

    /// <summary>
    /// The angle is ratio × 360 plus the offset, and inversion negates that whole sum: 0.5 × 360 +
    /// 45 = 225, while 0 × 360 + 10 inverted is -10, which wraps to 350.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, false, 90f)]
    [InlineData(0.25f, 0f, true, 270f)]
    [InlineData(0.5f, 45f, false, 225f)]
    [InlineData(0f, 10f, true, 350f)]
    public void Standard_hands_point_at_their_ratio(float ratio, float offset, bool inverted, float expected)
    {
        var hand = new SceneObject(World, "Hand").AddComponent<StandardHandComponent>();
        hand.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        hand._rotationOffset = offset;
        hand._inversedZ = inverted;
        hand.SetRatio(ratio);
        Assert.Equal(expected, Z(hand.Transform), 2);
        // Turning the hand must leave its other axes alone, so the X tilt set above is still
        // there.
        Assert.Equal(10f, hand.Transform.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// A large jump in the ratio counts as a new turn in either direction, so 0.9 to 0.1 and 0.1 to
    /// 0.9 both switch. The step from 0.4 to 0.6 is ordinary progress and stays on its curve.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.1f, true)]
    [InlineData(0.4f, 0.6f, false)]
    [InlineData(0.1f, 0.9f, true)]
    [InlineData(1.7f, 0.2f, true)]
    public void Pendulums_switch_curve_when_a_new_turn_begins(float first, float second, bool switches)
    {
        var pendulum = new SceneObject(World, "Pendulum").AddComponent<PendulumComponent>();
        // Tick swings from -30 to 30 and tock back again, so one curve ends where the other starts
        // and a switch at the turn causes no jump.
        pendulum._tickCurve = new KeyframeCurve(new CurveKey(0, -30), new CurveKey(1, 30));
        pendulum._tockCurve = new KeyframeCurve(new CurveKey(0, 30), new CurveKey(1, -30));
        pendulum.SetRatio(first);
        // Read after the first call, since that call may itself change the state; only the change
        // made by the second ratio is of interest.
        var before = pendulum.state;
        pendulum.SetRatio(second);
        Assert.Equal(switches, before != pendulum.state);
        var curve = pendulum.state == PendulumComponent.TickTock.Tick ? pendulum._tickCurve : pendulum._tockCurve;
        // The curves give negative angles, so the expected value is wrapped like the measured one:
        // -30 becomes 330.
        Assert.Equal(EulerAngles.Wrap(curve.Evaluate(second)), Z(pendulum.Transform), 2);
    }

    [Fact]
    public void Particle_rotation_helper_faces_its_target()
    {
        var target = new SceneObject(World, "Target");
        target.Transform.Position = new Vector3(5, 0, 0);
        var helper = new SceneObject(World, "Beam").AddComponent<ParticleRotationHelper>();
        helper._targetReference = target.Transform;
        host.RunFrame();
        Assert.True(Vector3.Distance(Vector3.UnitX, helper.Transform.Forward) < 1e-4f);
        // With the target in the same place there is no direction to face. Normalising a zero
        // vector would give NaN, which must not reach the rotation.
        target.Transform.Position = helper.Transform.Position;
        host.RunFrame();
        Assert.True(float.IsFinite(helper.Transform.Rotation.W));
    }

    [Fact]
    public void Render_texture_pair_places_the_model_on_its_turning_stand_and_disposes_whole()
    {
        TemplateRegistry.Of(World).Register("Fighters/Preview", w => new SceneObject(w, "Model"));
        var pair = RenderTexturePair.Build(World);
        var texture = new RenderTexture(256, 256);
        pair.Setup("Fighters/Preview", texture, new Vector3(0, -1, 3), new Vector3(0, 180, 0), new Vector3(0, 2, 0));
        var model = pair.GetSpawnedObject()!;
        Assert.Same(pair._renderTargetTransform, model.Transform.Parent);
        // The offset passed to Setup goes to the stand and not to the model, so the model turns
        // about its own origin when the stand rotates.
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -1, 3), pair._renderTargetTransform!.LocalPosition);
        Assert.Same(texture, pair._renderCamera!.TargetTexture);
        // The yaw is taken as a starting value, so the check below measures only the turn: 5
        // frames at 2 degrees each make 10.
        var yaw = EulerAngles.Wrap(pair._renderTargetTransform.LocalEulerAngles.Y);
        host.RunFrames(5);
        Assert.Equal(EulerAngles.Wrap(yaw + 10), EulerAngles.Wrap(pair._renderTargetTransform.LocalEulerAngles.Y), 2);
        pair.Dispose();
        // Disposal is checked after a frame has run, so it also holds when objects are removed at
        // the end of a frame. Model and pair must both be gone.
        host.RunFrame();
        Assert.False(model.IsAlive);
        Assert.False(pair.SceneObject.IsAlive);
    }

    [Fact]
    public void Render_to_texture_links_a_camera_to_the_raw_image()
    {
        var camera = new SceneObject(World, "Camera").AddComponent<Camera>();
        var image = SceneObject.CreateUi("Preview").AddComponent<RawImage>();
        var link = image.SceneObject.AddComponent<RenderToTexture>();
        link._rawImage = image;
        link._renderTexture = new RenderTexture(64, 64);
        link.LinkRenderToCamera(camera);
        Assert.Same(link._renderTexture, camera.TargetTexture);
        Assert.Same(link._renderTexture, image.Texture);
    }

    [Fact]
    public void Warp_images_get_their_own_material_with_a_random_time_offset()
    {
        var shared = new Material("warp");
        var offsets = new List<float>();
        for (var i = 0; i < 2; i++)
        {
            var obj = SceneObject.CreateUi($"Warp{i}");
            var image = obj.AddComponent<Image>();
            image.Material = shared;
            // Seeded generators make the two offsets repeatable, so the check that they differ
            // cannot fail by chance.
            obj.AddComponent<WarpUIRandomizer>().random = new Random(i + 1);
            host.RunFrame();
            Assert.NotSame(shared, image.Material);
            // The fallback of -1 lies outside the range from 0 to 1, so a material that never
            // received the property fails the check below.
            offsets.Add(image.Material!.GetFloat(Tarnwick.Engine.Rendering.ToonShading.TimeOffset, -1));
        }
        Assert.All(offsets, o => Assert.InRange(o, 0f, 1f));
        Assert.NotEqual(offsets[0], offsets[1]);
        // Writing the offset to the shared material would give both images the same warp, so it
        // must stay untouched.
        Assert.False(shared.HasProperty(ToonShading.TimeOffset));
    }

    [Fact]
    public void Particle_controller_spawns_its_effects_when_the_clip_event_fires_and_replaces_them_next_time()
    {
        TemplateRegistry.Of(World).Register("Fx/Spark", w => new SceneObject(w, "Spark"));
        var clip = new AnimationClip("Attack", loop: true) { Length = 1 };
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Attack", clip);
        var fighter = new SceneObject(World, "Fighter");
        var hand = new SceneObject(World, "Hand", fighter.Transform);
        fighter.AddComponent<Animator>().Controller = controller;
        var particles = fighter.AddComponent<ParticleController>();
        host.RunFrame();
        // The event is placed halfway through a looping clip of 1 s, so it fires again on each
        // pass. The effect is to hang from the hand and not from the fighter that owns the
        // controller.
        particles.AddAnimationEventToCurrentClip("Attack", 0.5f, TemplateRegistry.Of(World).Load("Fx/Spark"), hand.Transform);
        Assert.Contains(clip.Events, e => e is { Name: ParticleController.kPlayEventName, Time: 0.5f });
        Seconds(0.7);
        var first = Assert.Single(particles.spawnedEffects);
        Assert.Same(hand.Transform, first.Transform.Parent);
        // The time is now about 1.7 s and the event has fired again near 1.5 s. The list still
        // holds a single effect, because the old one is destroyed when its successor is spawned.
        Seconds(1);
        var second = Assert.Single(particles.spawnedEffects);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        particles.RemoveParticleEffects();
        Assert.Empty(particles.spawnedEffects);
    }
}
