/*
 * Drives ScrollRect and Scrollbar through simulated pointer and wheel input, and through their
 * properties, inside a UiFixture scene. Vertical tests build a 400-tall view of 100-tall rows, so
 * 10 rows leave 600 units to scroll; MakeHorizontal builds the same proportions sideways from
 * columns. The usual path is to build, run frames so layout settles, send input, run more frames,
 * then read ScrolledBy, Velocity or the normalised position. ScrolledBy is 0 at the top, grows as
 * the content moves up and goes negative when it is pulled below its top edge.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class ScrollRectTests
{
    /// <summary>A vertical scrollbar beside the 400-tall view, its handle in a sliding area as large as the bar.</summary>
    private static Scrollbar AddScrollbar(UiFixture ui, ScrollRect scroll)
    {
        // At x = 220 and 20 wide, the bar spans 210 to 230. Tests that aim at it use the same x.
        var bar = ui.Panel("Scrollbar", size: new Vector2(20, 400), position: new Vector2(220, 0)).SceneObject.AddComponent<Scrollbar>();
        var area = ui.Add("Sliding Area", bar.RectTransform);
        area.Stretch();
        var handle = ui.Panel("Handle", area);
        // With no size of its own, the handle takes its extent from its anchors, so its length can
        // follow the bar's Size.
        handle.RectTransform.SizeDelta = Vector2.Zero;
        bar.HandleRect = handle.RectTransform;
        // BottomToTop puts value 1 at the top, which agrees with VerticalNormalizedPosition being
        // 1 there.
        bar.Direction = SlideDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        return bar;
    }

    /// <summary>
    /// Inertia is off unless asked for, so the content rests where a drag left it and exact
    /// distances can be asserted.
    /// </summary>
    private static ScrollRect Make(UiFixture ui, int rows, MovementType movement, bool inertia = false)
    {
        var scroll = ui.ScrollView(rows);
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        // Layout has to run before any input, because the scrollable distance depends on the
        // laid-out content height.
        ui.Frames(2);
        return scroll;
    }

    /// <summary>
    /// Drags from the view's centre. Screen y grows downwards, hence the negated offset: up = 350
    /// moves the pointer 350 pixels up the screen, and a negative value drags down. The caller must
    /// run frames afterwards before reading a result.
    /// </summary>
    private static void Drag(UiFixture ui, float up, int frames = 5)
    {
        var from = ui.Screen(0, 0);
        ui.Host.Input.Drag(from, from + new Vector2(0, -up), frames);
    }

    /// <summary>
    /// The content follows the pointer one to one between its ends: 350 gives 350, 2000 is cut to
    /// the 600 available (1000 of rows less the 400 view), and dragging down from the top stays at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2000f, 600f)]
    [InlineData(350f, 350f)]
    [InlineData(-300f, 0f)]
    public void Clamped_content_stops_at_its_ends(float dragUp, float expected)
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 10, MovementType.Clamped);
        Drag(ui, dragUp);
        ui.Frames(10);
        Assert.Equal(expected, scroll.ScrolledBy(), 1);
    }

    /// <summary>
    /// Watches three stages: held past the edge, on the way back, and at rest.
    /// </summary>
    [Fact]
    public void Elastic_content_stretches_past_an_edge_and_springs_back()
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 10, MovementType.Elastic);
        var from = ui.Screen(0, 0);
        ui.Host.Input.PointerDown(from);
        // Four moves of 50 pull the content 200 down from its top edge. The range checked below
        // stops at -150, so the stretch must lag behind the pointer.
        for (var i = 1; i <= 4; i++) ui.Host.Input.PointerMove(from + new Vector2(0, 50 * i));
        ui.Frames(6);
        var stretched = scroll.ScrolledBy();
        Assert.InRange(stretched, -150f, -20f);
        ui.Host.Input.PointerUp();
        ui.Frames(3);
        var returning = scroll.ScrolledBy();
        // Three frames after release the content must have come back by at least 1 unit yet still
        // be short of the edge, which rules out both a stuck content and an instant snap.
        Assert.InRange(returning, stretched + 1, -0.5f);
        ui.Frames(30);
        Assert.Equal(0f, scroll.ScrolledBy(), 1);
    }

    /// <summary>
    /// 200 rows make the content 20000 tall, so the glide after a 300 drag stays far from the
    /// bottom, where clamping would disturb the velocity.
    /// </summary>
    [Fact]
    public void Released_content_glides_and_slows_by_the_deceleration_rate()
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 200, MovementType.Clamped, inertia: true);
        Drag(ui, 300, frames: 3);
        ui.Frames(5);
        var v0 = scroll.Velocity.Y;
        var p0 = scroll.ScrolledBy();
        Assert.True(v0 > 100, $"velocity {v0}");
        ui.Frames(30);
        Assert.True(scroll.ScrolledBy() > p0 + 10, "the content should keep moving");
        // Thirty frames must scale the velocity by one DecelerationRate. The tolerance is 2% of
        // the starting velocity, so it grows with the speed measured.
        Assert.Equal(v0 * scroll.DecelerationRate, scroll.Velocity.Y, v0 * 0.02f);
    }

    [Fact]
    public void Without_inertia_released_content_stops_at_once()
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 200, MovementType.Clamped);
        Drag(ui, 300, frames: 3);
        ui.Frames(5);
        var stopped = scroll.ScrolledBy();
        ui.Frames(10);
        // Compared without a tolerance: even a tiny drift over the ten frames fails.
        Assert.Equal(stopped, scroll.ScrolledBy());
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Stop_movement_ends_a_glide()
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 200, MovementType.Clamped, inertia: true);
        Drag(ui, 300, frames: 3);
        ui.Frames(5);
        // Called while the drag's inertia would otherwise carry on; the position read straight
        // afterwards must hold for the next five frames.
        scroll.StopMovement();
        var at = scroll.ScrolledBy();
        ui.Frames(5);
        Assert.Equal(at, scroll.ScrolledBy());
    }

    /// <summary>
    /// Scrolled distance is (1 - normalised) × 600, so 0.25 gives 0.75 × 600 = 450.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0.25f, 450f)]
    public void The_vertical_normalised_position_is_1_at_the_top_and_round_trips(float normalised, float scrolledBy)
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 10, MovementType.Clamped);
        scroll.VerticalNormalizedPosition = normalised;
        // Read before any frame runs, so the setter itself has to move the content. The check
        // after three frames shows that later updates leave the position alone.
        Assert.Equal(scrolledBy, scroll.ScrolledBy(), 2);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 4);
        ui.Frames(3);
        Assert.Equal(normalised, scroll.NormalizedPosition.Y, 4);
    }

    /// <summary>
    /// One notch moves 60 units and negative notches scroll down, so -3 gives 180. The wheel stops
    /// at the ends even though the movement is Elastic: -20 would be 1200 but ends at 600, and +1
    /// at the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(1f, 0f)]
    [InlineData(-20f, 600f)]
    public void The_wheel_scrolls_by_the_sensitivity_within_the_ends(float notches, float expected)
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 10, MovementType.Elastic);
        // The pointer has to be over the view for the wheel to reach it.
        ui.Host.Input.PointerMove(ui.Screen(0, 0));
        ui.Host.Input.Wheel(notches);
        ui.Frames(4);
        Assert.Equal(expected, scroll.ScrolledBy(), 1);
    }

    [Fact]
    public void Moving_content_reports_its_normalised_position()
    {
        using var ui = new UiFixture();
        var scroll = Make(ui, rows: 10, MovementType.Clamped);
        var reported = new List<Vector2>();
        // Subscribed after Make has run its frames, so changes from the initial layout are not
        // recorded.
        scroll.OnValueChanged.AddListener(reported.Add);
        ui.Frames(2);
        // Frames in which the content stands still must not raise the event.
        Assert.Empty(reported);
        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Frames(2);
        // Single also fails on a repeat, so one move may be reported only once over the two
        // frames.
        Assert.Equal(0.5f, Assert.Single(reported).Y, 4);
    }

    /// <summary>
    /// Size is the view height over the content height: 400/800 = 0.5 for 8 rows and 400/2000 = 0.2
    /// for 20. Four rows fit exactly, which already counts as nothing to scroll, so the bar is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, false)]
    [InlineData(8, 0.5f, true)]
    [InlineData(20, 0.2f, true)]
    public void The_scrollbar_shows_the_visible_fraction_and_hides_when_everything_fits(int rows, float size, bool shown)
    {
        using var ui = new UiFixture();
        var scroll = ui.ScrollView(rows);
        var bar = AddScrollbar(ui, scroll);
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        ui.Frames(3);
        Assert.Equal(size, bar.Size, 3);
        Assert.Equal(shown, bar.SceneObject.ActiveSelf);
        // A shown bar starts at 1 because the content starts at its top.
        if (shown) Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void Dragging_the_scrollbar_handle_scrolls_the_content()
    {
        using var ui = new UiFixture();
        var scroll = ui.ScrollView(rows: 8);
        scroll.MovementType = MovementType.Clamped;
        var bar = AddScrollbar(ui, scroll);
        ui.Frames(3);
        // The handle covers the top half of the 400-tall bar: its centre is 100 above the bar's centre.
        var grip = ui.Screen(220, 100);
        // The 200-tall handle has 200 of free travel in the bar, so 100 pixels down is half of it
        // and the value falls from 1 to 0.5. Eight rows leave 400 to scroll, half of which is the
        // 200 expected below.
        ui.Host.Input.Drag(grip, grip + new Vector2(0, 100), moveFrames: 2);
        ui.Frames(5);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(200f, scroll.ScrolledBy(), 1);
    }

    [Fact]
    public void Pressing_the_track_pages_towards_the_pointer()
    {
        using var ui = new UiFixture();
        var scroll = ui.ScrollView(rows: 20);
        scroll.MovementType = MovementType.Clamped;
        var bar = AddScrollbar(ui, scroll);
        ui.Frames(3);
        // At value 1 the handle is 80 tall and covers 120 to 200 above the centre, so -150 hits
        // the track below it. One tap lowers the value by 0.2, the bar's Size here, and does not
        // jump to the pointer.
        ui.Host.Input.Tap(ui.Screen(220, -150));
        ui.Frames(4);
        Assert.Equal(0.8f, bar.Value, 3);
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// n steps give n - 1 equal intervals, and the value goes to the nearest mark. With 5 steps,
    /// 0.37 × 4 = 1.48 rounds to 1, giving 0.25, while 0.4 × 4 = 1.6 rounds to 2, giving 0.5. Zero
    /// steps leave the value unsnapped.
    /// </summary>
    [Theory]
    [InlineData(0, 0.37f, 0.37f)]
    [InlineData(5, 0.37f, 0.25f)]
    [InlineData(5, 0.4f, 0.5f)]
    [InlineData(3, 0.2f, 0f)]
    [InlineData(3, 0.3f, 0.5f)]
    public void Scrollbar_steps_snap_the_value(int steps, float set, float expected)
    {
        using var ui = new UiFixture();
        var bar = ui.Panel("Bar").SceneObject.AddComponent<Scrollbar>();
        bar.NumberOfSteps = steps;
        bar.Value = set;
        Assert.Equal(expected, bar.Value, 4);
    }

    /// <summary>A horizontal 400×400 view whose content holds columns of 100 from its left edge.</summary>
    private static ScrollRect MakeHorizontal(UiFixture ui, int columns)
    {
        var view = ui.Panel("View", size: new Vector2(400, 400));
        var content = ui.Add("Content", view.RectTransform);
        // Anchors and pivot on the left edge make AnchoredPosition.X 0 at the start and negative
        // as the content scrolls, down to -600 for 10 columns.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<Tarnwick.Engine.Ui.Layout.HorizontalLayoutGroup>();
        // The fitter widens the content to the sum of its columns' preferred widths; with
        // SizeDelta at zero it would otherwise have no width to scroll.
        content.SceneObject.AddComponent<Tarnwick.Engine.Ui.Layout.ContentSizeFitter>().HorizontalFit = Tarnwick.Engine.Ui.Layout.FitMode.PreferredSize;
        for (var i = 0; i < columns; i++) ui.Panel($"Column {i}", content).SceneObject.AddComponent<Tarnwick.Engine.Ui.Layout.LayoutElement>().PreferredWidth = 100;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        ui.Frames(2);
        return scroll;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -600f)]
    [InlineData(0.5f, -300f)]
    public void The_horizontal_normalised_position_is_0_at_the_left(float normalised, float x)
    {
        using var ui = new UiFixture();
        var scroll = MakeHorizontal(ui, columns: 10);
        // X is -600 × normalised, so 0.5 gives -300. Unlike the vertical position, 0 is the start.
        scroll.HorizontalNormalizedPosition = normalised;
        Assert.Equal(x, scroll.Content!.AnchoredPosition.X, 2);
        Assert.Equal(normalised, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_horizontal_view_turns_the_wheel_and_vertical_drags_into_nothing_but_sideways_movement()
    {
        using var ui = new UiFixture();
        var scroll = MakeHorizontal(ui, columns: 10);
        ui.Host.Input.PointerMove(ui.Screen(0, 0));
        // With vertical scrolling off, the wheel moves the content sideways: two notches of 60
        // give -120.
        ui.Host.Input.Wheel(-2);
        ui.Frames(3);
        Assert.Equal(-120f, scroll.Content!.AnchoredPosition.X, 1);
        var from = ui.Screen(0, 0);
        // Only the -100 across counts, taking X from -120 to -220; the 150 of vertical travel must
        // leave Y at exactly 0.
        ui.Host.Input.Drag(from, from + new Vector2(-100, 150), 4);
        ui.Frames(6);
        Assert.Equal(-220f, scroll.Content.AnchoredPosition.X, 1);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Content_in_a_scaled_canvas_follows_the_pointer_in_canvas_units()
    {
        // At this screen size one pixel covers two canvas units, so a 50 pixel drag must scroll
        // 100.
        using var ui = new UiFixture(960, 540);
        var scroll = Make(ui, rows: 10, MovementType.Clamped);
        Drag(ui, 50);
        ui.Frames(6);
        Assert.Equal(100f, scroll.ScrolledBy(), 1);
    }
}
