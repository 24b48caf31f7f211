/*
 * Plays scripted pointer and key input through a headless host and checks the fingers that
 * InputController derives from it. The constructor puts the controller, its poller and a recorder
 * on one object; on each frame the poller feeds the controller and the recorder then writes one
 * line about the current fingers. Queued inputs take a frame apiece, so tests count frames to
 * reach a given moment. Some tests change static settings, so the class shares an xUnit collection
 * with other input tests, which keeps them from running in parallel.
 */
using Tarnwick.Core.Logging;
using System.Numerics;
using Tarnwick.App.Seams;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>The mouse as finger 0 and Left Control as a mirrored finger 1, through the real frame loop.</summary>
[Collection(InputCollection.Name)]
public sealed class FakeTouchTests : IDisposable
{
    /// <summary>
    /// The size matters to the mirrored finger and the viewport arithmetic below, which are worked
    /// out for 1000 × 600.
    /// </summary>
    private readonly HeadlessHost host = new(width: 1000, height: 600);
    private readonly InputController input;
    private readonly List<string> seen = [];

    public FakeTouchTests()
    {
        // Made current before the scene is built, so that code looking up the current world during
        // creation finds this one.
        host.World.MakeCurrent();
        var root = new SceneObject(host.World, "InputController");
        input = root.AddComponent<InputController>();
        root.AddComponent<InputPoller>().input = input;
        root.AddComponent<TouchRecorder>().Watch(input, seen);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_controller_takes_the_screen_density_and_sizes_both_drag_thresholds_from_it()
    {
        Assert.Equal(host.World.Input.Dpi, InputDefs.dpi);
        Assert.Equal(0.2f * host.World.Input.Dpi, input.touch.dragThreshold, 3);
        // The event system stores its threshold as an integer, so the fraction is cut off, while
        // the touch controller keeps the float.
        Assert.Equal((int)(0.2f * host.World.Input.Dpi), Engine.Ui.Events.EventSystem.For(host.World).DragThreshold);
    }

    [Fact]
    public void A_click_is_a_tap_of_finger_0_that_is_gone_after_its_frame()
    {
        host.Input.Tap(new Vector2(300, 200));
        host.RunFrames(3);
        // The finger stays listed for the frame in which it lifts, so that others can read the
        // tap; the empty last line shows it is removed on the next frame.
        Assert.Equal(["0:Began:DOWN", "0:Ended:TAP", ""], seen);
        Assert.Empty(input.touch.touches);
    }

    [Fact]
    public void A_mouse_drag_is_a_drag_of_finger_0()
    {
        host.Input.Drag(new Vector2(100, 300), new Vector2(200, 300), moveFrames: 10);
        // One frame for the press, ten for the moves and one for the release make 12, so the last
        // line is the release.
        host.RunFrames(12);
        Assert.Equal("0:Ended:DRAG", seen[^1]);
    }

    [Fact]
    public void Left_control_adds_a_mirrored_second_finger_and_releasing_the_mouse_ends_both()
    {
        host.Input.KeyDown(Key.LeftControl);
        host.Input.PointerDown(new Vector2(300, 200));
        // Eight idle frames outlast the pinch delay but stay under half a second, so the fingers
        // still end as taps and not as holds.
        host.Input.Idle(8);
        host.Input.PointerUp();
        host.RunFrames(2);
        Assert.Equal(2, input.touch.touches.Count);
        // The second finger is mirrored across the vertical centre line: 1000 - 300 = 700, with
        // the height unchanged.
        Assert.Equal(new Vector2(700, 200), input.touch.GetTouchForFingerId(1)!.currentPos);
        host.RunFrames(8);
        Assert.True(input.touch.IsTouchPinching());
        // Neither finger moves, so the spread is still what it was when the pinch began.
        Assert.Equal(0f, input.touch.pinchDistance);
        host.RunFrames(2);
        Assert.Equal(["0:Ended:TAP 1:Ended:TAP", ""], seen[^2..]);
    }

    [Fact]
    public void A_finger_casts_a_ray_from_the_main_camera_and_moves_in_its_viewport_units()
    {
        var camera = new SceneObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera covers the left half of the window, 500 × 600 pixels, so the press at (250,
        // 300) is the centre of its viewport and the ray runs straight to the target.
        camera.Rect = new Rect(0, 0, 0.5f, 1);
        var target = new SceneObject(host.World, "Target");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        host.Input.PointerDown(new Vector2(250, 300));
        host.Input.PointerMove(new Vector2(400, 330));
        host.RunFrames(1);
        Assert.True(input.touch.GetTouchForFingerId(0)!.CastRay(out var hit));
        Assert.Same(target, hit.SceneObject);
        host.RunFrames(1);
        var finger = input.touch.GetTouchForFingerId(0)!;
        // Movement is measured against the viewport: 150 / 500 = 0.3 across. The 30 / 600 = 0.05
        // is negative because screen Y grows downwards and the axis counts upwards.
        Assert.Equal(0.3f, finger.Axis.X, 4);
        Assert.Equal(-0.05f, finger.Axis.Y, 4);
        Assert.False(finger.CastRay(out _));
    }

    [Fact]
    public void The_developer_overlay_writes_the_pinch_and_a_block_per_finger()
    {
        var fonts = new FontLibrary();
        fonts.Register(new Font("Body", Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Regular.ttf"), 32));
        // The overlay draws text, so the world needs a font library before the first frame is run.
        host.World.SetService(fonts);
        input.showDebugOverlay = true;
        host.Input.PointerDown(new Vector2(100, 100));
        host.RunFrames(1);
        var withFinger = host.Backend.TextRunsLastFrame;
        input.showDebugOverlay = false;
        host.RunFrames(1);
        // Four text runs belong to the overlay itself and eleven to the one finger. A change in
        // the overlay's lines has to be followed here.
        Assert.Equal(4 + 11, withFinger);
        Assert.Equal(0, host.Backend.TextRunsLastFrame);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void The_developer_switch_decides_whether_a_new_controller_draws_its_overlay(bool switchOn, int textRuns)
    {
        var fonts = new FontLibrary();
        fonts.Register(new Font("Body", Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Regular.ttf"), 32));
        host.World.SetService(fonts);
        // The controller from the constructor has to go, since it was created under the previous
        // setting and the text runs are counted for the whole frame.
        input.SceneObject.Destroy();
        var shipped = TestDefs.DEBUG_INPUT_CONTROLLER;
        TestDefs.DEBUG_INPUT_CONTROLLER = switchOn;
        InputController fresh;
        // The switch is read while the component is added. It is restored before any frame runs,
        // even if creation throws, so it cannot leak into other tests and the overlay must rely on
        // the copied value.
        try { fresh = new SceneObject(host.World, "InputController").AddComponent<InputController>(); }
        finally { TestDefs.DEBUG_INPUT_CONTROLLER = shipped; }
        host.RunFrames(1);
        Assert.Equal(switchOn, fresh.showDebugOverlay);
        Assert.Equal(textRuns, host.Backend.TextRunsLastFrame);
    }

    /// <summary>Writes what the fingers are doing each frame, after the poll.</summary>
    private sealed class TouchRecorder : Component
    {
        private InputController? input;
        private List<string>? log;

        public void Watch(InputController controller, List<string> into)
        {
            input = controller;
            log = into;
        }

        /// <summary>
        /// Runs in LateUpdate so that the poll of the same frame is already done. A frame without
        /// fingers adds an empty string, which keeps one line per frame.
        /// </summary>
        protected override void LateUpdate()
        {
            if (input is null || log is null) return;
            log.Add(string.Join(" ", input.touch.touches.Select(t => $"{t.fingerId}:{t.phase}:{t.action}")));
        }
    }
}
