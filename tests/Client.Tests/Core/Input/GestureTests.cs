/*
 * Feeds hand-made touch records straight into InputTouchController, without a host or an engine
 * loop, and checks how it classifies presses, drags, swipes and pinches. FingerTrack builds the
 * records, Step passes one frame of them to the controller, and Finger looks up the resulting
 * touch. One step lasts 0.1 s, so press times and speeds can be worked out by counting steps and
 * pixels.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Input;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>Gestures from synthetic finger tracks at 100 dpi: the drag threshold is 20 px, a swipe is over 2000 px/s.</summary>
[Collection(InputCollection.Name)]
public class GestureTests
{
    private const float Frame = 0.1f;
    private static readonly Vector2 Screen = new(1000, 800);
    private readonly InputTouchController controller;

    public GestureTests()
    {
        // Set before the controller is created, because its drag thresholds are computed from the
        // density at construction. The value is static, so tests that use it must not run side by
        // side.
        InputDefs.dpi = 100;
        controller = new InputTouchController();
    }

    /// <summary>
    /// An empty call is a frame without fingers, which the controller needs to drop those that
    /// ended in the frame before.
    /// </summary>
    private void Step(params Touch[] touches) => controller.Process(touches, Frame, Screen);

    private InputTouch Finger(int id) => controller.GetTouchForFingerId(id) ?? throw new Xunit.Sdk.XunitException($"no finger {id}");

    /// <summary>
    /// Zero and NaN both count as no density and give the platform's default; a usable value such
    /// as 96 wins over the platform.
    /// </summary>
    [Theory]
    [InlineData(0f, "ANDROID", 160f)]
    [InlineData(0f, "IOS", 326f)]
    [InlineData(0f, "LINUX", 72f)]
    [InlineData(float.NaN, "LINUX", 72f)]
    [InlineData(96f, "ANDROID", 96f)]
    public void A_screen_reporting_no_density_gets_the_platforms_usual_one(float reported, string platform, float expected)
    {
        Assert.Equal(expected, InputDefs.ResolveDpi(reported, OSPlatform.Create(platform)));
    }

    [Fact]
    public void At_the_android_fallback_a_drag_starts_at_32_pixels_and_a_swipe_at_3200_pixels_per_second()
    {
        InputDefs.dpi = InputDefs.ResolveDpi(0, InputDefs.AndroidPlatform);
        var android = new InputTouchController();
        // The threshold is 0.2 × 160 = 32 pixels. Swipe speed scales in the same way: 20 units per
        // second × 160 = 3200 pixels per second.
        Assert.Equal(32f, android.dragThreshold, 3);
        Assert.Equal(32, android.uiDragThreshold);
        Assert.Equal(3200f, InputDefs.TouchUnitsToPixels(InputDefs.kSwipeThreshold), 3);
    }

    [Fact]
    public void A_short_still_press_is_a_tap_in_the_frame_it_lifts_and_is_gone_the_next()
    {
        var f = new FingerTrack(0, Frame);
        Step(f.Down(new(100, 100)));
        Assert.Equal(eTouchAction.DOWN, Finger(0).action);
        // A shift of (5, 3) is about 5.8 pixels, inside the circle of 20, so it does not count as
        // movement.
        Step(f.MoveTo(new(105, 103)));
        Step(f.Stay());
        Assert.Equal(eTouchAction.DOWN, Finger(0).action);
        Step(f.Up());
        Assert.Equal(eTouchAction.TAP, Finger(0).action);
        Assert.Equal(1, Finger(0).taps);
        Assert.False(Finger(0).hasMoved);
        Step();
        Assert.Empty(controller.touches);
    }

    [Fact]
    public void A_still_press_over_half_a_second_is_a_hold_and_stays_one_when_lifted()
    {
        var f = new FingerTrack(0, Frame);
        Step(f.Down(new(100, 100)));
        // The frame of the press counts as well, so the press and four stays make 0.5 s. The limit
        // has to be exceeded, hence the finger is still DOWN and turns into a HOLD only at 0.6 s.
        for (var i = 0; i < 4; i++) Step(f.Stay());
        Assert.Equal(0.5f, Finger(0).currentPressTime, 3);
        Assert.Equal(eTouchAction.DOWN, Finger(0).action);
        Step(f.Stay());
        Assert.Equal(eTouchAction.HOLD, Finger(0).action);
        Step(f.Up());
        Assert.Equal(eTouchAction.HOLD, Finger(0).action);
    }

    [Fact]
    public void A_slow_movement_out_of_the_threshold_circle_is_a_drag_with_its_direction()
    {
        var f = new FingerTrack(0, Frame);
        Step(f.Down(new(100, 100)));
        // Steps of 5 pixels per 0.1 s are 50 pixels per second, far too slow for a swipe. The last
        // step is 25 pixels from the start and so leaves the circle.
        for (var x = 105; x <= 125; x += 5) Step(f.MoveTo(new(x, 100)));
        var touch = Finger(0);
        Assert.Equal(eTouchAction.DRAG, touch.action);
        Assert.True(touch.hasMoved);
        Assert.Equal((eAxis.X, eDirection.RIGHT), (touch.moveAxis, touch.moveDirection));
        // Speed is in density units: 50 pixels per second / 100 dpi = 0.5. Axis is a share of the
        // screen instead: 5 / 1000 = 0.005.
        Assert.Equal(0.5f, touch.speed, 3);
        Assert.Equal(new Vector2(0.005f, 0), touch.Axis);
        // Direction follows the latest movement of a drag. Screen Y grows downwards, so a smaller
        // Y means UP.
        Step(f.MoveTo(new(125, 90)));
        Assert.Equal((eAxis.Y, eDirection.UP), (touch.moveAxis, touch.moveDirection));
        Step(f.MoveTo(new(125, 110)));
        Assert.Equal((eAxis.Y, eDirection.DOWN), (touch.moveAxis, touch.moveDirection));
        Step(f.Up());
        Assert.Equal(eTouchAction.DRAG, touch.action);
    }

    [Fact]
    public void A_quick_flick_is_a_swipe_and_stays_one_when_it_slows_down()
    {
        var f = new FingerTrack(0, Frame);
        Step(f.Down(new(500, 400)));
        // 250 pixels in 0.1 s are 2500 pixels per second, above the limit of 2000, or 25 in
        // density units.
        Step(f.MoveTo(new(500, 150)));
        var touch = Finger(0);
        Assert.Equal(eTouchAction.SWIPE, touch.action);
        Assert.Equal(25f, touch.speed, 3);
        Assert.Equal((eAxis.Y, eDirection.UP), (touch.moveAxis, touch.moveDirection));
        // This step goes right and is slow. A swipe keeps the action and the direction it began
        // with, whereas a drag would now report RIGHT.
        Step(f.MoveTo(new(530, 150)));
        Step(f.Stay());
        Assert.Equal(eTouchAction.SWIPE, touch.action);
        Assert.Equal(eDirection.UP, touch.moveDirection);
        Step(f.Up());
        Assert.Equal(eTouchAction.SWIPE, touch.action);
    }

    [Fact]
    public void Fingers_are_kept_in_ascending_order_and_a_reused_id_counts_another_press()
    {
        var a = new FingerTrack(3, Frame);
        var b = new FingerTrack(1, Frame);
        Step(a.Down(new(10, 10)));
        // The records arrive with finger 3 first, yet the controller's list is sorted by id.
        Step(a.Stay(), b.Down(new(20, 20)));
        Assert.Equal([1, 3], controller.touches.Select(t => t.fingerId));
        // Finger 3 begins again without an Ended record in between. The start position and current
        // press time restart, but the total carries on: 0.2 s from the first press and 0.1 s from
        // this one.
        Step(a.Down(new(30, 30)), b.Stay());
        Assert.Equal(2, Finger(3).taps);
        Assert.Equal(new Vector2(30, 30), Finger(3).startPos);
        Assert.Equal(0.1f, Finger(3).currentPressTime, 3);
        Assert.Equal(0.3f, Finger(3).totalPressTime, 3);
    }

    [Fact]
    public void Two_still_fingers_pinch_only_after_the_delay_and_report_the_spread()
    {
        var a = new FingerTrack(0, Frame);
        var b = new FingerTrack(1, Frame);
        // The fingers start 100 pixels apart, the base for the distances and ratios below.
        Step(a.Down(new(450, 400)), b.Down(new(550, 400)));
        Assert.False(controller.IsTouchPinching());
        // Ended is also the resting phase, reported before any pinch has begun.
        Assert.Equal(TouchPhase.Ended, controller.pinchPhase);
        Step(a.Stay(), b.Stay());
        Assert.False(controller.IsTouchPinching());
        Step(a.Stay(), b.Stay());
        Assert.Equal(TouchPhase.Began, controller.pinchPhase);
        // When the pinch begins, on the third step, the current spread becomes its reference, so
        // the distance is 0 and the ratio 1.
        Assert.Equal((0f, 1f), (controller.pinchDistance, controller.pinchRatio));
        Step(a.Stay(), b.Stay());
        Assert.Equal(TouchPhase.Stationary, controller.pinchPhase);
        // Both fingers move out by 25 pixels, so the spread grows from 100 to 150: distance 50 and
        // ratio 1.5. The deltas are taken against the previous frame, which stood at 0 and 1.
        Step(a.MoveTo(new(425, 400)), b.MoveTo(new(575, 400)));
        Assert.Equal(TouchPhase.Moved, controller.pinchPhase);
        Assert.Equal(50f, controller.pinchDistance, 3);
        Assert.Equal(1.5f, controller.pinchRatio, 3);
        Assert.Equal(50f, controller.pinchDistanceDelta, 3);
        Assert.Equal(0.5f, controller.pinchRatioDelta, 3);
        Step(a.Up(), b.Stay());
        // The lifted finger is still listed during its last frame, so the reset to distance 0 and
        // ratio 1 is checked one frame later.
        Step(b.Stay());
        Assert.Equal((TouchPhase.Ended, 0f, 1f), (controller.pinchPhase, controller.pinchDistance, controller.pinchRatio));
    }

    [Fact]
    public void A_swiping_finger_never_pinches()
    {
        var a = new FingerTrack(0, Frame);
        var b = new FingerTrack(1, Frame);
        Step(a.Down(new(100, 400)), b.Down(new(600, 400)));
        Step(a.MoveTo(new(400, 400)), b.Stay());
        // The swipe at 3000 pixels per second is over, and these still frames outlast the pinch
        // delay. The finger remains a SWIPE, which alone keeps the pinch from starting.
        for (var i = 0; i < 4; i++) Step(a.Stay(), b.Stay());
        Assert.Equal(eTouchAction.SWIPE, Finger(0).action);
        Assert.False(controller.IsTouchPinching());
        Assert.Equal(TouchPhase.Ended, controller.pinchPhase);
    }
}
