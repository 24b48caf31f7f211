/*
 * Checks how input events turn into the touch, mouse, key, axis and text state of a frame. A test
 * queues steps on the host's scripted source, runs frames that play them back, and reads the
 * world's InputState. Presses, moves, releases and idles take one frame each, so the order of the
 * script calls decides in which frame a change shows. xUnit makes a new instance for each test, so
 * no script or held key carries over.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Tests.Input;

public class InputStateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private ScriptedInputSource Script => host.Input;
    private InputState State => host.World.Input;

    public void Dispose() => host.Dispose();

    /// <summary>Runs one frame and names finger 0's phase in it ("-" when there is no finger).</summary>
    private string Phase()
    {
        host.RunFrame();
        return State.TouchCount == 0 ? "-" : State.GetTouch(0).Phase.ToString();
    }

    /// <summary>
    /// Select is lazy and Join walks it once, so this runs exactly the given number of frames, in
    /// order, with one word for each.
    /// </summary>
    private string Phases(int frames) => string.Join(' ', Enumerable.Range(0, frames).Select(_ => Phase()));

    [Fact]
    public void A_press_moves_through_began_moved_stationary_ended()
    {
        Script.Idle();
        Script.PointerDown(new Vector2(100, 100));
        Script.PointerMove(new Vector2(110, 95));
        Script.Idle();
        Script.PointerMove(new Vector2(130, 95));
        Script.PointerUp();
        Script.Idle();

        // Seven queued steps give seven words. The finger is still listed in the frame of its
        // release, as Ended, and is gone in the next.
        Assert.Equal("- Began Moved Stationary Moved Ended -", Phases(7));
    }

    [Fact]
    public void Moved_carries_the_delta_and_the_time_since_the_last_event()
    {
        Script.PointerDown(new Vector2(100, 100));
        Script.Idle();
        Script.PointerMove(new Vector2(110, 95));
        host.RunFrames(3);
        var touch = State.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(10, -5), touch.DeltaPosition);
        Assert.Equal(new Vector2(110, 95), touch.Position);
        // The idle frame between press and move brings no event, so the time covers two steps of
        // 1/30 s, not one.
        Assert.Equal(2 / 30f, touch.DeltaTime, 4);
        Assert.Equal(new Vector2(10, -5), State.MouseDelta);
    }

    [Fact]
    public void Losing_focus_cancels_a_held_finger_and_releases_keys()
    {
        Script.PointerDown(new Vector2(50, 50));
        Script.KeyDown(Key.LeftControl);
        Assert.Equal("Began Stationary", Phases(2));
        Assert.True(State.GetKey(Key.LeftControl));

        // The script never releases the finger or the key. That is why both end when focus goes
        // and start afresh, as Began and key down, when it returns.
        host.World.NotifyFocus(false);
        Assert.Equal("Canceled", Phase());
        Assert.False(State.GetKey(Key.LeftControl));
        Assert.True(State.GetKeyUp(Key.LeftControl));
        Assert.Equal("-", Phase());

        host.World.NotifyFocus(true);
        Assert.Equal("Began", Phase());
        Assert.True(State.GetKeyDown(Key.LeftControl));
    }

    // gap between the taps in idle frames, second tap's offset in pixels -> tap count of the second press.
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(5, 10, 2)]
    [InlineData(9, 0, 1)]
    [InlineData(0, 40, 1)]
    public void A_second_tap_soon_and_near_counts_as_a_double_tap(int idleFrames, float offset, int expected)
    {
        var at = new Vector2(200, 200);
        Script.Tap(at);
        Script.Idle(idleFrames);
        Script.PointerDown(at + new Vector2(offset, 0));
        // A tap takes two frames and the second press one, so the run stops on that press: with 5
        // idle frames, in frame 8. From release to press that is 6 steps or 0.2 s, while 9 idle
        // frames make 10 steps or 0.33 s; the time limit lies between them.
        host.RunFrames(idleFrames + 3);
        var touch = State.GetTouch(0);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(expected, touch.TapCount);
    }

    [Fact]
    public void Taps_in_a_row_keep_counting_and_the_release_reports_the_count()
    {
        for (var i = 0; i < 3; i++) Script.Tap(new Vector2(10, 10));
        // Three taps of two frames each, so the last frame is the third release.
        host.RunFrames(6);
        Assert.Equal(TouchPhase.Ended, State.GetTouch(0).Phase);
        Assert.Equal(3, State.GetTouch(0).TapCount);
    }

    [Fact]
    public void Keys_go_down_stay_held_and_come_up_once()
    {
        Script.KeyDown(Key.D);
        Script.Idle();
        Script.KeyUp(Key.D);
        Script.Idle();
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
            seen.Add($"{State.GetKeyDown(Key.D)}/{State.GetKey(Key.D)}/{State.GetKeyUp(Key.D)}");
        }
        // Down and held are both true in the first frame, while in the frame of the release only
        // up is true.
        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void Mouse_buttons_report_down_held_and_up()
    {
        // The pointer also acts as mouse button 0.
        Script.PointerDown(Vector2.Zero);
        Script.Idle();
        Script.PointerUp();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            host.RunFrame();
            seen.Add($"{State.GetMouseButtonDown(0)}/{State.GetMouseButton(0)}/{State.GetMouseButtonUp(0)}");
        }
        Assert.Equal(["True/True/False", "False/True/False", "False/False/True"], seen);
    }

    [Theory]
    [InlineData("Horizontal", 0f)]
    [InlineData("Horizontal", -1f, Key.Left)]
    [InlineData("Horizontal", 1f, Key.D)]
    [InlineData("Horizontal", 0f, Key.A, Key.Right)]
    [InlineData("Horizontal", -1f, Key.A, Key.Left)]
    [InlineData("Vertical", 1f, Key.W)]
    [InlineData("Vertical", -1f, Key.Down, Key.D)]
    public void Axes_combine_their_keys(string axis, float expected, params Key[] held)
    {
        foreach (var key in held) Script.KeyDown(key);
        // Each key press takes a frame of its own, and the extra frame reads the axis with all of
        // them held.
        host.RunFrames(held.Length + 1);
        // Opposite keys cancel out to 0, and two keys of the same side still give -1, not -2.
        Assert.Equal(expected, State.GetAxis(axis));
    }

    [Fact]
    public void Custom_axes_wheel_and_unknown_names()
    {
        // The first key list pulls the axis to -1 and the second to 1, so holding E gives 1.
        State.AddAxis(new InputAxis("Zoom", [Key.Q], [Key.E]));
        Script.KeyDown(Key.E);
        Script.Wheel(-2.5f);
        host.RunFrames(2);
        Assert.Equal(1f, State.GetAxis("Zoom"));
        Assert.Equal(-2.5f, State.GetAxis("Mouse ScrollWheel"));
        // The wheel has a value only in the frame of its event, while a held key keeps its axis
        // up.
        host.RunFrame();
        Assert.Equal(0f, State.GetAxis("Mouse ScrollWheel"));
        Assert.Contains("Jump", Assert.Throws<ArgumentException>(() => State.GetAxis("Jump")).Message);
    }

    [Fact]
    public void Typed_text_and_the_back_key_last_one_frame()
    {
        Script.Type("hé!");
        // Queued as a step after the text, so Escape shows as back in the second frame, when the
        // text is already gone.
        Script.PressKey(Key.Escape);
        host.RunFrame();
        Assert.Equal("hé!", State.TypedText);
        host.RunFrame();
        Assert.Equal("", State.TypedText);
        Assert.True(State.BackPressed);
        host.RunFrame();
        Assert.False(State.BackPressed);
    }

    [Fact]
    public void Asking_for_a_finger_that_is_not_there_is_an_error()
    {
        host.RunFrame();
        Assert.Equal(0, State.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => State.GetTouch(0));
    }
}
