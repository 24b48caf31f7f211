/*
 * Checks how Slider turns pointer presses, drags, arrow keys and range changes into a value, and
 * how it places its fill and handle from that value. Make builds a slider 400 units long and
 * centred on the screen, and Along converts a fraction of that length into a screen point. Tests
 * send input to those points and run frames before they read the value. Listeners are attached
 * after Make, so changes caused by the set-up do not appear in the recorded lists.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class SliderTests
{
    /// <summary>A 400×40 slider at the centre (vertical ones 40×400) with a fill and a 40×40 handle in a slide area as large as it.</summary>
    private static Slider Make(UiFixture ui, SlideDirection direction, float min = 0, float max = 1, bool whole = false)
    {
        // Axis is 1 for the two vertical directions, which swaps the panel's width and height so
        // that the long side follows the direction.
        var vertical = direction.Axis() == 1;
        var slider = ui.Panel("Slider", size: vertical ? new Vector2(40, 400) : new Vector2(400, 40)).SceneObject.AddComponent<Slider>();
        var fill = ui.Panel("Fill", slider.RectTransform);
        // The fill lies over the slider's panel and is kept out of pointer hits.
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var area = ui.Add("Handle Area", slider.RectTransform);
        area.Stretch();
        var handle = ui.Panel("Handle", area, size: new Vector2(40, 40));
        slider.Direction = direction;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Lays out the rects, which the screen positions used by the tests rely on.
        ui.Frames();
        return slider;
    }

    /// <summary>A screen point at a fraction along the slider's axis (0 = left or bottom edge).</summary>
    private static Vector2 Along(UiFixture ui, Slider slider, float fraction)
    {
        var vertical = slider.Direction.Axis() == 1;
        // The slider runs from -200 to 200 around the centre, so 0.25 gives -100. Fractions
        // outside 0 to 1 are allowed and give points beyond the ends: 1.5 gives 400.
        var t = -200 + 400 * fraction;
        return vertical ? ui.Screen(0, t) : ui.Screen(t, 0);
    }

    /// <summary>
    /// The fraction is mirrored for RightToLeft and TopToBottom (0.25 becomes 0.75), then scaled
    /// into the range: -5 + 0.99 × 10 = 4.9. Whole numbers round to the nearest, so 3.3 gives 3 and
    /// 3.7 gives 4.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(SlideDirection.RightToLeft, 0f, 1f, false, 0.25f, 0.75f)]
    [InlineData(SlideDirection.BottomToTop, 0f, 1f, false, 0.8f, 0.8f)]
    [InlineData(SlideDirection.TopToBottom, 0f, 1f, false, 0.8f, 0.2f)]
    [InlineData(SlideDirection.LeftToRight, 0f, 10f, true, 0.33f, 3f)]
    [InlineData(SlideDirection.LeftToRight, 0f, 10f, true, 0.37f, 4f)]
    [InlineData(SlideDirection.LeftToRight, -5f, 5f, false, 0.99f, 4.9f)]
    [InlineData(SlideDirection.LeftToRight, -5f, 5f, false, 0f, -5f)]
    public void A_press_sets_the_value_from_the_pointer(SlideDirection direction, float min, float max, bool whole, float at, float expected)
    {
        using var ui = new UiFixture();
        var slider = Make(ui, direction, min, max, whole);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Host.Input.Tap(Along(ui, slider, at));
        ui.Frames(3);
        Assert.Equal(expected, slider.Value, 3);
        // The list must hold one entry: a press and its release together report a single change.
        Assert.Equal([expected], changes, Tolerance.Of(0.001f));
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_places_fill_and_handle()
    {
        using var ui = new UiFixture();
        var slider = Make(ui, SlideDirection.LeftToRight);
        // The press at 0.2 lands on the track, away from the handle at 0, and the drag goes on
        // from there to 0.6.
        ui.Host.Input.Drag(Along(ui, slider, 0.2f), Along(ui, slider, 0.6f), moveFrames: 4);
        ui.Frames(6);
        Assert.Equal(0.6f, slider.Value, 3);
        // Fill and handle are placed through their anchors: the fill spans 0 to the normalised
        // value and the handle sits at that value.
        Assert.Equal(0.6f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0f, slider.FillRect.AnchorMin.X, 3);
        Assert.Equal(0.6f, slider.HandleRect!.AnchorMin.X, 3);
    }

    [Fact]
    public void Dragging_past_the_end_stops_at_the_maximum()
    {
        using var ui = new UiFixture();
        var slider = Make(ui, SlideDirection.LeftToRight, -5, 5);
        // The drag ends 200 units beyond the right edge, and the value must be exactly the
        // maximum.
        ui.Host.Input.Drag(Along(ui, slider, 0.5f), Along(ui, slider, 1.5f), moveFrames: 3);
        ui.Frames(5);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        using var ui = new UiFixture();
        var slider = Make(ui, SlideDirection.LeftToRight);
        slider.Value = 0.5f;
        ui.Frames();
        // The handle is centred at 0 and reaches 20 to each side, so 15 grips it off centre.
        // Moving 40 of 400 adds 0.1 to 0.5. If the grip offset were lost, the pointer at 55 would
        // give 0.6375.
        var grip = ui.Screen(15, 0);
        ui.Host.Input.Drag(grip, grip + new Vector2(40, 0), moveFrames: 2);
        ui.Frames(4);
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiFixture();
        var slider = Make(ui, SlideDirection.LeftToRight);
        slider.Interactable = false;
        ui.Host.Input.Tap(Along(ui, slider, 0.8f));
        ui.Frames(3);
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// A key along the axis steps a whole-number slider by 1 from its starting value of 1, upwards
    /// when it points the slider's way. A key across the axis (Right on BottomToTop) leaves the
    /// value at 1.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, Key.Right, 2f)]
    [InlineData(SlideDirection.LeftToRight, Key.Left, 0f)]
    [InlineData(SlideDirection.RightToLeft, Key.Left, 2f)]
    [InlineData(SlideDirection.BottomToTop, Key.Up, 2f)]
    [InlineData(SlideDirection.BottomToTop, Key.Right, 1f)]
    public void Arrow_keys_step_a_selected_slider_along_its_direction(SlideDirection direction, Key key, float expected)
    {
        using var ui = new UiFixture();
        var slider = Make(ui, direction, 0, 10, whole: true);
        slider.Value = 1;
        // Keys go to the selected control, so selection must come before the key press.
        slider.Select();
        ui.Host.Input.PressKey(key);
        ui.Frames(3);
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_clamps_and_reports_the_value()
    {
        using var ui = new UiFixture();
        var slider = Make(ui, SlideDirection.LeftToRight, 0, 10);
        slider.Value = 8;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // No frames run after this, so the setter itself must clamp 8 to 5 and raise the event
        // once. The value then sits at the maximum, which makes the normalised value 1.
        slider.MaxValue = 5;
        Assert.Equal(5f, slider.Value);
        Assert.Equal([5f], changes);
        Assert.Equal(1f, slider.NormalizedValue);
    }
}
