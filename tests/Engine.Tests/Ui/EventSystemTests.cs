/*
 * Checks how pointer, wheel and key input turns into UI events, and which object gets them. Each
 * test builds a small tree on a UiFixture, runs a frame, queues input on the fixture's host and
 * runs more frames to play it. Handlers write to a log, often shared, whose exact order is then
 * compared. Queued steps take a frame each, so a test has to run at least as many frames as it
 * queued steps before it reads the log.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Tests.Ui;

public class EventSystemTests
{
    /// <summary>A scroll view (drag handler, no graphic of its own) holding a button (press and click handler).</summary>
    private sealed class ScrollWithButton
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Log = [];
        public readonly RectTransform View;
        public readonly RectTransform Button;

        public ScrollWithButton()
        {
            // Made without a graphic, so the pointer hits the button and the view gets its drag
            // events as the button's ancestor.
            View = Ui.Add("View", size: new Vector2(600, 600));
            View.SceneObject.AddComponent<DragLog>().Log = Log;
            Button = Ui.Panel("Button", View).RectTransform;
            Button.SceneObject.AddComponent<ClickLog>().Log = Log;
            Ui.Frames();
        }

        public void PressMoveRelease(Vector2 move)
        {
            // The centre is read after the constructor has run a frame, and the movement is
            // relative to it, so the length of move is the drag distance.
            var start = Ui.CenterOf(Button);
            Ui.Host.Input.PointerDown(start);
            Ui.Host.Input.PointerMove(start + move);
            Ui.Host.Input.PointerUp();
            // Press, move and release need three frames; the fourth is a spare.
            Ui.Frames(4);
        }
    }

    /// <summary>
    /// The cases pin the default threshold from both sides: 9.9 still clicks and exactly 10 already
    /// drags, so the limit itself counts as a drag.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(40f, true)]
    public void Movement_below_the_threshold_clicks_and_at_it_drags_the_ancestor(float distance, bool drags)
    {
        var s = new ScrollWithButton();
        s.PressMoveRelease(new Vector2(0, distance));
        // In the drag case "up" follows "begin" at once, before the first "drag": a drag taken by
        // another object ends the button's press, which is why no click comes on release.
        // "potential" is sent in both cases, as it belongs to the press and not to the movement.
        string[] expected = drags
            ? ["down:Button", "potential:View", "begin:View", "up:Button", "drag:View", "end:View"]
            : ["down:Button", "potential:View", "up:Button", "click:Button"];
        Assert.Equal(expected, s.Log);
        s.Ui.Dispose();
    }

    [Fact]
    public void Drag_threshold_is_configurable()
    {
        var s = new ScrollWithButton();
        // A movement of 40 drags under the default threshold, as the theory above shows, so a
        // click here can only come from the raised limit.
        s.Ui.Events.DragThreshold = 50;
        s.PressMoveRelease(new Vector2(40, 0));
        Assert.Contains("click:Button", s.Log);
        Assert.DoesNotContain("begin:View", s.Log);
        s.Ui.Dispose();
    }

    [Fact]
    public void A_potential_drag_handler_can_start_dragging_on_the_first_movement()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var slider = ui.Panel("Slider").SceneObject.AddComponent<EventLog>();
        slider.Log = log;
        slider.NoThreshold = true;
        // A click is let into the log so that an unwanted one would show. The component handles
        // clicks and drags alike, so the result also proves that a begun drag cancels the click on
        // the same object.
        slider.Only = ["begin", "click"];
        ui.Frames();
        var at = ui.CenterOf(slider.RectTransform!);
        ui.Host.Input.PointerDown(at);
        // One unit is far below the default threshold, so "begin" depends on NoThreshold.
        ui.Host.Input.PointerMove(at + new Vector2(1, 0));
        ui.Host.Input.PointerUp();
        ui.Frames(4);
        Assert.Equal(["begin:Slider"], log);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_handler()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = ui.Panel("A", position: new Vector2(-200, 0));
        a.SceneObject.AddComponent<ClickLog>().Log = log;
        var b = ui.Panel("B", position: new Vector2(200, 0));
        b.SceneObject.AddComponent<ClickLog>().Log = log;
        ui.Frames();
        ui.Host.Input.PointerDown(ui.CenterOf(a.RectTransform));
        // ClickLog has no drag handlers, so this long movement starts no drag and the missing
        // click is due to the place of release alone. A still gets its "up" although the pointer
        // is over B, and B hears nothing.
        ui.Host.Input.PointerMove(ui.CenterOf(b.RectTransform));
        ui.Host.Input.PointerUp();
        ui.Frames(4);
        Assert.Equal(["down:A", "up:A"], log);
    }

    [Fact]
    public void Press_and_click_go_to_the_nearest_ancestor_that_handles_them()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var card = ui.Add("Card", size: new Vector2(300, 300));
        card.SceneObject.AddComponent<ClickLog>().Log = log;
        // The hit object is two levels below the card, and neither the icon nor the frame between
        // them handles presses, so the search has to go past both.
        var icon = ui.Panel("Icon", ui.Add("Frame", card));
        ui.Frames();
        ui.Host.Input.Tap(ui.CenterOf(icon.RectTransform));
        ui.Frames(3);
        Assert.Equal(["down:Card", "up:Card", "click:Card"], log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_between_subtrees()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        // The parent spans x from -200 to 200 and the child, 100 wide around 100, from 50 to 150.
        // The pointer positions 100, -100 and -800 are therefore over the child, over the parent
        // alone, and outside both.
        var parent = ui.Panel("Parent", size: new Vector2(400, 400));
        parent.SceneObject.AddComponent<EventLog>().Log = log;
        var child = ui.Panel("Child", parent.RectTransform, new Vector2(100, 0));
        child.SceneObject.AddComponent<EventLog>().Log = log;
        ui.Frames();
        var input = ui.Host.Input;
        input.PointerMove(ui.Screen(100, 0));
        ui.Frames();
        input.PointerMove(ui.Screen(-100, 0));
        ui.Frames();
        input.PointerMove(ui.Screen(-800, 0));
        ui.Frames();
        // Entering runs from the child up to its ancestors. The parent is not entered again when
        // the pointer leaves the child, because it has counted as hovered since the first move.
        Assert.Equal(["enter:Child", "enter:Parent", "exit:Child", "exit:Parent"], log);
    }

    [Fact]
    public void Click_carries_count_and_unscaled_event_time()
    {
        using var ui = new UiFixture();
        var button = ui.Panel("Button").SceneObject.AddComponent<EventLog>();
        ui.Frames();
        // Scaled time stands still from here on, so click times that advance can only come from
        // the unscaled clock.
        ui.World.Time.TimeScale = 0;
        var at = ui.CenterOf(button.RectTransform!);
        ui.Host.Input.Tap(at);
        ui.Host.Input.Tap(at);
        ui.Frames(6);
        Assert.Equal(2, button.Clicks.Count);
        Assert.Equal(1, button.Clicks[0].Count);
        Assert.Equal(2, button.Clicks[1].Count);
        // Frames run at 1/30 s; the first release is frame 3 (two steps after the first frame).
        Assert.Equal(2 / 30f, button.Clicks[0].Time, 4);
        // Each tap takes one frame for the press and one for the release, so the second release is
        // frame 5, four steps after the first frame.
        Assert.Equal(4 / 30f, button.Clicks[1].Time, 4);
    }

    [Fact]
    public void Wheel_scrolls_the_nearest_scroll_handler_above_the_pointer()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var list = ui.Add("List", size: new Vector2(500, 500));
        list.SceneObject.AddComponent<EventLog>().Log = log;
        var row = ui.Panel("Row", list);
        ui.Frames();
        ui.Host.Input.PointerMove(ui.CenterOf(row.RectTransform));
        ui.Host.Input.Wheel(-2);
        ui.Frames(2);
        // Contains is used because the list also logs the pointer entering it through its row.
        Assert.Contains("scroll-2:List", log);
    }

    private sealed class Field : Component, ISelectHandler, IDeselectHandler, IKeyInputHandler
    {
        public readonly List<string> Log = [];
        public void OnSelect(BaseEventData e) => Log.Add("select");
        public void OnDeselect(BaseEventData e) => Log.Add("deselect");
        /// <summary>
        /// Backspace takes precedence, so an event with that key down logs no text.
        /// </summary>
        public void OnKeyInput(KeyInputEventData e) => Log.Add(e.IsKeyDown(Key.Backspace) ? "backspace" : $"text:{e.Text}");
    }

    [Fact]
    public void A_press_selects_the_selectable_above_it_and_keys_go_to_the_selection()
    {
        using var ui = new UiFixture();
        var field = ui.Add<Field>("Field", size: new Vector2(300, 80));
        var label = ui.Panel("Label", field.RectTransform);
        ui.Frames();
        // The label is what the pointer hits; the selection goes to the field above it, which has
        // the select handler.
        ui.Host.Input.Tap(ui.CenterOf(label.RectTransform));
        ui.Host.Input.Type("ab");
        ui.Host.Input.PressKey(Key.Backspace);
        ui.Frames(5);
        Assert.Equal(field.SceneObject, ui.Events.CurrentSelected);

        // This spot is outside the field, so the press clears the selection. The text typed after
        // it must reach nobody, which the final log shows by having no "text:lost".
        ui.Host.Input.Tap(ui.Screen(-900, 0));
        ui.Host.Input.Type("lost");
        ui.Frames(4);
        Assert.Null(ui.Events.CurrentSelected);
        Assert.Equal(["select", "text:ab", "backspace", "deselect"], field.Log);
    }

    [Fact]
    public void A_drag_handler_destroyed_mid_drag_ends_quietly()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var view = ui.Panel("View", size: new Vector2(400, 400));
        view.SceneObject.AddComponent<DragLog>().Log = log;
        ui.Frames();
        var at = ui.CenterOf(view.RectTransform);
        var input = ui.Host.Input;
        input.PointerDown(at);
        input.PointerMove(at + new Vector2(30, 0));
        // Two frames play the press and the move of 30, which is past the threshold, so the drag
        // is running when the view is destroyed.
        ui.Frames(2);
        view.SceneObject.Destroy();
        input.PointerMove(at + new Vector2(60, 0));
        input.PointerUp();
        ui.Frames(3);
        // There is neither a second "drag" nor an "end": once destroyed, the handler gets no
        // further events, and the remaining input must not throw.
        Assert.Equal(["potential:View", "begin:View", "drag:View"], log);
    }

    /// <summary>
    /// A small panel over a large one with the pointer resting on both (right of the small one's centre), the small one in a canvas of its own drawn
    /// above the first; both log only entering and leaving.
    /// </summary>
    private sealed class RestingPointer
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Log = [];
        public readonly Canvas Top;
        public readonly RectTransform Holder;
        public readonly Image Above;
        public readonly CanvasGroup Group;

        public RestingPointer()
        {
            Hover(Ui.Panel("Below", size: new Vector2(600, 600)));
            // A separate root canvas makes the two panels unrelated in the tree, so entering one
            // does not enter the other, and the sort order decides which one is hit.
            Top = new SceneObject(Ui.World, "Top", null, isUi: true).AddComponent<Canvas>();
            Top.SortOrder = 1;
            Holder = Ui.Add("Holder", Top.RectTransform);
            Above = Hover(Ui.Panel("Above", Holder));
            Group = Above.SceneObject.AddComponent<CanvasGroup>();
            Ui.Frames();
            // The small panel spans -50 to 50, so a pointer at 30 is over it but falls outside
            // once the panel shrinks to 20 wide. The large one, from -300 to 300, stays under the
            // pointer throughout.
            Ui.Host.Input.PointerMove(Ui.CenterOf(Above.RectTransform) + new Vector2(30, 0));
            Ui.Frames(2);
        }

        /// <summary>
        /// Returns the panel so that the caller can add it and keep it in one expression. It relies
        /// on Log being set already, which the field initialiser does before the constructor body
        /// runs.
        /// </summary>
        private Image Hover(Image panel)
        {
            var log = panel.SceneObject.AddComponent<EventLog>();
            log.Log = Log;
            log.Only = ["enter", "exit"];
            return panel;
        }
    }

    /// <summary>
    /// Each text has to match a case in the switch of the test below; one without a case would
    /// change nothing and fail the assertion.
    /// </summary>
    public static TheoryData<string> ChangesUnderTheRestingPointer => new()
    {
        "moved away", "moved with its holder", "shrunk", "deactivated", "its image disabled", "destroyed",
        "its group lets raycasts through", "its canvas sorted below", "its canvas disabled",
    };

    [Theory]
    [MemberData(nameof(ChangesUnderTheRestingPointer))]
    public void A_change_of_the_UI_under_a_resting_pointer_moves_the_hover_on_the_next_frame(string change)
    {
        var s = new RestingPointer();
        using var ui = s.Ui;
        Assert.Equal(["enter:Above"], s.Log);
        switch (change)
        {
            case "moved away": s.Above.RectTransform.AnchoredPosition = new Vector2(500, 0); break;
            case "moved with its holder": s.Holder.AnchoredPosition = new Vector2(0, 400); break;
            case "shrunk": s.Above.RectTransform.SizeDelta = new Vector2(20, 20); break;
            case "deactivated": s.Above.SceneObject.SetActive(false); break;
            case "its image disabled": s.Above.Enabled = false; break;
            case "destroyed": s.Above.SceneObject.Destroy(); break;
            case "its group lets raycasts through": s.Group.BlocksRaycasts = false; break;
            case "its canvas sorted below": s.Top.SortOrder = -1; break;
            case "its canvas disabled": s.Top.Enabled = false; break;
        }
        // No input is queued, so the hover has to be worked out again from the changed UI, and
        // within this single frame.
        ui.Frames();
        // An object that is inactive or going is told nothing.
        var gone = change is "deactivated" or "destroyed";
        Assert.Equal(gone ? ["enter:Above", "enter:Below"] : ["enter:Above", "exit:Above", "enter:Below"], s.Log);
        ui.Frames(3);
        // The three extra frames check that the hover stays on the lower panel once it has moved.
        Assert.Equal("Below", ui.Events.Pointer.PointerEnter?.Name);
    }

    [Fact]
    public void A_panel_made_under_a_resting_pointer_takes_the_hover_and_leaving_still_exits()
    {
        var s = new RestingPointer();
        using var ui = s.Ui;
        // Added to the top canvas after the holder, so it is drawn over the small panel. They are
        // not parent and child, so the small panel is exited and not kept as a hovered ancestor.
        var cover = ui.Panel("Cover", s.Top.RectTransform, size: new Vector2(300, 300));
        var log = cover.SceneObject.AddComponent<EventLog>();
        log.Log = s.Log;
        log.Only = ["enter", "exit"];
        ui.Frames(2);
        ui.Host.Input.PointerMove(ui.Screen(-900, 0));
        ui.Frames(2);
        Assert.Equal(["enter:Above", "exit:Above", "enter:Cover", "exit:Cover"], s.Log);
    }
}
