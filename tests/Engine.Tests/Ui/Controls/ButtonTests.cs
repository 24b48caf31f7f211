/*
 * Checks how a Button reacts to pointer, keyboard and state changes. Tests build buttons with
 * ControlKit, collect clicks in a list through its Clicks helper, queue input on the scripted
 * source and run frames so that the input is played. Layout needs a frame before CenterOf is used
 * to aim a press. ControlKit sets the fade duration to zero, so tints can be compared directly
 * unless a test sets a duration itself.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class ButtonTests
{
    /// <summary>
    /// The drag threshold lies between 8 and 12 pixels: up to 8 the press still counts as a click,
    /// and from 12 the scroll view takes it over.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(8f, 1)]
    [InlineData(12f, 0)]
    [InlineData(150f, 0)]
    public void A_press_on_a_button_in_a_scroll_view_clicks_only_below_the_drag_threshold(float move, int expectedClicks)
    {
        using var ui = new UiFixture();
        var scroll = ui.ScrollView(rows: 10, withButtons: true);
        ui.Frames(2);
        var button = scroll.Content!.Find("Row 1")!.SceneObject.GetComponent<Button>()!;
        var clicks = button.Clicks();
        var at = ui.CenterOf(button.RectTransform!);
        // Screen y grows downwards, so the negative offset drags the content up and scrolls into
        // the list.
        ui.Host.Input.Drag(at, at + new Vector2(0, -move), moveFrames: 3);
        ui.Frames(6);
        Assert.Equal(expectedClicks, clicks.Count);
        // This tells a press that became a scroll from one that simply missed the button.
        if (expectedClicks == 0) Assert.True(scroll.ScrolledBy() > 0, "the drag should have scrolled the list");
    }

    [Fact]
    public void A_click_reports_the_button_and_its_time()
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK");
        var clicks = button.Clicks();
        ui.Frames();
        ui.Host.Input.Tap(ui.CenterOf(button.RectTransform!));
        ui.Frames(3);
        var click = Assert.Single(clicks);
        Assert.Same(button, click.Button);
        Assert.False(click.Submitted);
        // The lower bound rules out a time left at zero.
        Assert.InRange(click.Time, 0.01f, (float)ui.World.Time.UnscaledTotalTime);
    }

    /// <summary>
    /// One case locks the group above an interactable button, the other disables the button under
    /// an open group, so each cause is tested alone.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_button_that_is_not_interactable_or_under_a_locked_group_ignores_clicks(bool lockGroup, bool interactable)
    {
        using var ui = new UiFixture();
        var layer = ui.Add("Layer", size: new Vector2(600, 600));
        var group = layer.SceneObject.AddComponent<CanvasGroup>();
        var button = ui.Button("OK", layer);
        button.Interactable = interactable;
        group.Interactable = !lockGroup;
        var clicks = button.Clicks();
        ui.Frames();
        ui.Host.Input.Tap(ui.CenterOf(button.RectTransform!));
        ui.Frames(3);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_shields_the_button_from_a_locked_layer()
    {
        using var ui = new UiFixture();
        var layer = ui.Add("Layer", size: new Vector2(600, 600));
        layer.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        var inner = ui.Add("Inner", layer, size: new Vector2(400, 400));
        inner.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var button = ui.Button("OK", inner);
        Assert.True(button.IsInteractable);
    }

    [Fact]
    public void Moving_under_a_locked_group_disables_the_button()
    {
        using var ui = new UiFixture();
        var locked = ui.Add("Locked", size: new Vector2(600, 600));
        locked.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        var button = ui.Button("OK");
        Assert.True(button.IsInteractable);
        // IsInteractable has to follow the new parent at once, as no frame runs before it is read.
        button.Transform.SetParent(locked, false);
        Assert.False(button.IsInteractable);
    }

    /// <summary>
    /// The number is the factor by which the base colour is multiplied in that state: a pressed
    /// button shows red 0.2 × 0.74 = 0.148. "rest" has no branch in the test's switch, because it
    /// needs no input.
    /// </summary>
    public static TheoryData<string, SelectionState, float> States => new()
    {
        { "rest", SelectionState.Normal, 1f },
        { "hover", SelectionState.Highlighted, 0.92f },
        { "press", SelectionState.Pressed, 0.74f },
        { "selected", SelectionState.Selected, 0.96f },
        { "disabled", SelectionState.Disabled, 0.62f },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_tints_the_target_graphic(string action, SelectionState expected, float shade)
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK");
        var other = ui.Button("Other", position: new Vector2(0, 300));
        ui.Frames();
        var at = ui.CenterOf(button.RectTransform!);
        switch (action)
        {
            case "hover": ui.Host.Input.PointerMove(at); break;
            case "press": ui.Host.Input.PointerDown(at); break;
            case "selected":
                ui.Host.Input.Tap(at);
                // The tap leaves the pointer over the button, so it is moved away to let selection
                // show. The target is at screen y 240 + 200 = 440, in the gap between the other
                // button (200..280) and this one (500..580).
                ui.Host.Input.PointerMove(ui.CenterOf(other.RectTransform!) + new Vector2(0, 200));
                break;
            case "disabled": button.Interactable = false; break;
        }
        ui.Frames(3);
        Assert.Equal(expected, button.CurrentState);
        var shown = button.TargetGraphic!.Color;
        Assert.Equal(ControlKit.Base.R * shade, shown.R, 3);
        Assert.Equal(ControlKit.Base.B * shade, shown.B, 3);
    }

    [Fact]
    public void A_tint_fades_over_the_fade_duration_in_unscaled_time()
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK");
        button.Colors = button.Colors with { FadeDuration = 0.2f };
        // Stopping scaled time means that the fade can advance only on the unscaled clock.
        ui.World.Time.TimeScale = 0;
        ui.Frames();
        ui.Host.Input.PointerDown(ui.CenterOf(button.RectTransform!));
        ui.Frames(1);
        var start = button.TargetGraphic!.Color.R;
        ui.Frames(3);
        var middle = button.TargetGraphic.Color.R;
        ui.Frames(6);
        var end = button.TargetGraphic.Color.R;
        Assert.Equal(ControlKit.Base.R, start, 2);
        // The bounds lie strictly between the untinted colour (factor 1) and the pressed one
        // (0.74), so a tint that jumps to its end or does not move fails here.
        Assert.InRange(middle, ControlKit.Base.R * 0.75f, ControlKit.Base.R * 0.99f);
        Assert.Equal(ControlKit.Base.R * 0.74f, end, 3);
    }

    [Fact]
    public void Changing_the_base_colour_recolours_through_the_tint()
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK");
        button.Interactable = false;
        // Setting the base colour must apply the current state's tint straight away: white × 0.62,
        // with no frame run.
        button.BaseColor = Color.White;
        Assert.Equal(0.62f, button.TargetGraphic!.Color.R, 3);
    }

    [Theory]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Space, 1)]
    [InlineData(Key.A, 0)]
    public void A_selected_button_submits_on_enter_or_space(Key key, int expected)
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK");
        var clicks = button.Clicks();
        ui.Frames();
        // Selecting from code keeps the pointer out of it, so a click can come only from the key.
        // Submitted then marks it as a keyboard click, where a tap reports false.
        button.Select();
        ui.Host.Input.PressKey(key);
        ui.Frames(3);
        Assert.Equal(expected, clicks.Count);
        if (expected == 1) Assert.True(clicks[0].Submitted);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_others()
    {
        using var ui = new UiFixture();
        using var log = new LogCapture();
        var button = ui.Button("OK");
        var reached = false;
        // The throwing listener is added first, so the second is reached only if the exception is
        // caught per listener. The failure must also show up in the log, which is captured from
        // before the click.
        button.OnClick.AddListener(_ => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(_ => reached = true);
        ui.Frames();
        button.Click();
        Assert.True(reached);
        Assert.Contains(log.Lines, l => l.Contains("ButtonClick listener failed"));
    }
}
