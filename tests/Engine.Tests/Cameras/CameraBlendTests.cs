/*
 * Checks how the camera brain moves the main camera when another virtual camera takes over. Each
 * test builds a rig, lets one camera go live, then raises a rival's priority or sets an override
 * and counts frames of 0.1 s. Blends last one second and cameras sit at known x positions, so the
 * main camera's x shows the blend's progress directly. The frame that notices the switch shows
 * progress zero, which is why frame counts are written as 1 + n.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;

namespace Tarnwick.Engine.Tests.Cameras;

public class CameraBlendTests
{
    /// <summary>
    /// The curve expected of the ease-in-out style, worked out separately here: 0.2 gives 0.104, so
    /// the camera is at x = 1.04 after two frames.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    // Camera "from" at x = 0, "to" at x = 10; frames of 0.1 s counted after the frame that switched.
    public static TheoryData<CameraBlendStyle, int, float> Cases => new()
    {
        { CameraBlendStyle.Cut, 0, 10f },
        { CameraBlendStyle.Linear, 0, 0f },
        { CameraBlendStyle.Linear, 5, 5f },
        { CameraBlendStyle.Linear, 10, 10f },
        { CameraBlendStyle.EaseInOut, 2, 10f * Smooth(0.2f) },
        { CameraBlendStyle.EaseInOut, 5, 5f },
        { CameraBlendStyle.EaseInOut, 8, 10f * Smooth(0.8f) },
        { CameraBlendStyle.EaseIn, 5, 2.5f },
        { CameraBlendStyle.EaseOut, 5, 7.5f },
        { CameraBlendStyle.HardIn, 5, 1.25f },
    };

    /// <summary>
    /// Halfway, at t = 0.5, ease-in gives t squared, or 2.5; ease-out mirrors it at 7.5; hard-in
    /// gives t cubed, or 1.25. A cut arrives on the switching frame itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Blend_moves_the_main_camera_over_time(CameraBlendStyle style, int framesAfterSwitch, float expectedX)
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = new CameraBlendDefinition(style, 1f);
        rig.AddCamera("from", 0);
        // The first camera must be live before its rival appears, otherwise there is nothing to
        // blend from.
        rig.Frames(2);
        rig.AddCamera("to", 10, priority: 20);
        rig.Frames(1 + framesAfterSwitch);
        Assert.Equal(expectedX, rig.Main.Transform.Position.X, 3);
        // A blend counts as finished on the frame that reaches its full second, and a cut never
        // counts as blending.
        Assert.Equal(framesAfterSwitch < 10 && style != CameraBlendStyle.Cut, rig.Brain.IsBlending);
    }

    [Fact]
    public void Custom_curve_shapes_the_blend()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlendDefinition.Custom(1f, MathF.Sqrt);
        rig.AddCamera("from", 0);
        rig.Frames(1);
        rig.AddCamera("to", 10, priority: 20);
        rig.Frames(1 + 4);
        // Four frames make 0.4 of the time, and its square root, about 0.632, places the camera
        // near x = 6.32.
        Assert.Equal(10f * MathF.Sqrt(0.4f), rig.Main.Transform.Position.X, 3);
    }

    [Fact]
    public void Lens_and_rotation_blend_with_the_position()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlendDefinition.Linear(1f);
        rig.AddCamera("wide", 0, fieldOfView: 60f);
        rig.Frames(1);
        var narrow = rig.AddCamera("narrow", 10, priority: 20, fieldOfView: 30f);
        narrow.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        rig.Frames(1 + 5);
        // Halfway between 60 and 30 degrees; the yaw is likewise half of the quarter turn.
        Assert.Equal(45f, rig.Lens.FieldOfView, 3);
        var yaw = Engine.Scene.EulerAngles.FromQuaternion(rig.Main.Transform.Rotation).Y;
        Assert.Equal(45f, yaw, 2);
    }

    [Fact]
    public void Pair_blend_overrides_the_default_one_way_only()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlendDefinition.Cut;
        var a = rig.AddCamera("a", 0);
        // Priority 5 is below the rig's default, so "a" goes live first and "b" takes over only
        // when raised to 20.
        var b = rig.AddCamera("b", 10, priority: 5);
        rig.Brain.SetCustomBlend(a, b, CameraBlendDefinition.Linear(1f));
        rig.Frames(1);
        b.Priority = 20;
        rig.Frames(1 + 5);
        Assert.Equal(5f, rig.Main.Transform.Position.X, 3);
        // Lets the blend finish, so that the return below starts from "b" alone.
        rig.Frames(10);
        b.Priority = 0;
        rig.Frames(1);
        // The custom blend covers only "a" to "b". Going back uses the default cut and lands on x
        // = 0 within one frame.
        Assert.Equal(0f, rig.Main.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void Pause_stops_blends_unless_the_brain_ignores_time_scale(bool ignoreTimeScale, float expectedX)
    {
        using var rig = new CameraRig();
        rig.Brain.IgnoreTimeScale = ignoreTimeScale;
        rig.Brain.DefaultBlend = CameraBlendDefinition.Linear(1f);
        rig.AddCamera("from", 0);
        rig.Frames(1);
        // Stopped only after the first camera is live. With scaled time the blend stays at its
        // start, x = 0; with unscaled time five frames bring it to 5.
        rig.World.Time.TimeScale = 0f;
        rig.AddCamera("to", 10, priority: 20);
        rig.Frames(1 + 5);
        Assert.Equal(expectedX, rig.Main.Transform.Position.X, 3);
    }

    [Fact]
    public void Interrupted_blend_continues_from_the_pose_reached()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlendDefinition.Linear(1f);
        rig.AddCamera("a", 0);
        rig.Frames(1);
        rig.AddCamera("b", 10, priority: 20);
        rig.Frames(1 + 5);
        Assert.Equal(5f, rig.Main.Transform.Position.X, 3);
        var c = rig.AddCamera("c", 20, priority: 30);
        rig.Frames(1);
        Assert.Equal(5f, rig.Main.Transform.Position.X, 3);
        // The new blend starts from a held pose, halfway between "a" and "b", so there is no
        // single camera to report as its source.
        Assert.Null(rig.Brain.BlendingFrom);
        rig.Frames(5);
        // Half of the way from the held 5 to 20: 5 + 15 * 0.5 = 12.5.
        Assert.Equal(12.5f, rig.Main.Transform.Position.X, 3);
        Assert.Same(c, rig.Brain.LiveCamera);
    }

    [Fact]
    public void Override_shows_the_given_mix_then_blends_back()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlendDefinition.Linear(1f);
        var live = rig.AddCamera("live", 0, priority: 50);
        // The shot cameras are disabled and so cannot win by priority; an override can still show
        // them, even over a live camera of priority 50.
        var shotA = rig.AddCamera("shotA", 10, enabled: false);
        var shotB = rig.AddCamera("shotB", 20, enabled: false);
        rig.Frames(1);
        rig.Brain.SetOverride(shotA, shotB, 0.25f);
        rig.Frames(1);
        // A quarter of the way from 10 to 20. The first shot still counts as live at this weight,
        // and the second does at weight 1.
        Assert.Equal(12.5f, rig.Main.Transform.Position.X, 3);
        Assert.Same(shotA, rig.Brain.LiveCamera);
        rig.Brain.SetOverride(shotA, shotB, 1f);
        rig.Frames(1);
        Assert.Same(shotB, rig.Brain.LiveCamera);
        rig.Brain.ClearOverride();
        rig.Frames(1 + 5);
        Assert.Same(live, rig.Brain.LiveCamera);
        // Clearing the override blends from the last shot at 20 towards 0 with the default blend,
        // so five frames reach 10.
        Assert.Equal(10f, rig.Main.Transform.Position.X, 3);
    }
}
