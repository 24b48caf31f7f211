/*
 * Checks how the state machine opens, stacks, caches and closes screens, using probe states that
 * write their lifecycle steps to the shell's Recorder. Requests made on shell.State are queued and
 * carried out over later frames, so a test either uses shell.Open, which returns once the screen
 * is up, or calls Activate and Deactivate and then Settle. The recorder holds steps, change events
 * and tracking events in one list, which makes their relative order testable. Tests clear it after
 * their preparation when only the closing matters.
 */
using AppRoot = Tarnwick.App.App;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Shell.Support;

namespace Tarnwick.Client.Tests.Shell;

[Collection(ShellCollection.Name)]
public class StateMachineTests
{
    [Fact]
    public void A_screen_goes_through_its_lifecycle_in_order_and_closes_in_order()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var a = shell.Open<ScreenA>();
        // The whole list is compared, so an additional or repeated step fails the test as well as
        // a wrong order.
        Assert.Equal(
            ["ScreenA.SetUp", "ScreenA.Loading", "ScreenA.AddEvents", "ScreenA.Activating", "track:appStateChange:ScreenA", "change:ScreenA"],
            shell.Recorder.Events);
        Assert.Equal((eStateStatus.ACTIVATED, eStateStatusTransition.NONE, eStateStatusTransition.ACTIVATING),
            (a.status, a.currentStatusTransition, a.lastStatusTransition));
        Assert.True(a.isInputActive);
        Assert.Equal("Layer: ScreenA", a.uiLayer!.SceneObject.Name);

        shell.Recorder.Clear();
        // Kept in a local before closing, so that the layer object itself can be checked once the
        // screen is destroyed.
        var layer = a.uiLayer;
        shell.State.DeactivateCurrent();
        shell.Settle();
        Assert.Equal(["deactivated:ScreenA", "ScreenA.RemoveEvents", "ScreenA.Deactivating"], shell.Recorder.Events);
        Assert.True(a.IsDestroyed);
        Assert.False(layer.SceneObject.IsAlive);
        Assert.Equal("", shell.Stack);
    }

    [Fact]
    public void Two_activations_in_one_frame_run_one_after_the_other_the_second_from_a_later_frame()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        // Activate returns the instance at once, before the state has gone through any lifecycle
        // step, so both can be watched from the first frame.
        var a = shell.State.Activate<ScreenA>();
        var b = shell.State.Activate<ScreenB>();
        long? aDoneFrame = null, bStartFrame = null;
        // Stops as soon as B shows a sign of life, or after 200 frames. If A never finishes or B
        // never starts, a frame number stays null and the asserts below fail instead of the test
        // hanging.
        for (var i = 0; i < 200 && bStartFrame is null; i++)
        {
            shell.Frames(1);
            var frame = shell.World.Time.FrameCount;
            if (aDoneFrame is null && a.status == eStateStatus.ACTIVATED && a.currentStatusTransition == eStateStatusTransition.NONE)
                aDoneFrame = frame;
            // A is examined before B in each pass, so if both happened within one frame they would
            // get the same number and the strict comparison below would fail.
            if (b.status != eStateStatus.NONE || shell.State.states.Contains(b)) bStartFrame = frame;
        }
        Assert.NotNull(aDoneFrame);
        Assert.NotNull(bStartFrame);
        Assert.True(bStartFrame > aDoneFrame, $"B started in frame {bStartFrame}, A finished in frame {aDoneFrame}");
        FrameLog.AssertInOrder(shell.Recorder.Events, "change:ScreenA", "ScreenB.SetUp");
        shell.Settle();
        Assert.Equal("ScreenB", shell.Stack);
    }

    /// <summary>
    /// For example, DEACTIVATE_CURRENT removes only C, giving "ScreenA,ScreenB", while
    /// CACHE_CURRENT keeps all three. Both DEACTIVATE_ALL types leave B alone on the stack and
    /// differ in the history, 2 against 0. A null status stands for a destroyed C.
    /// </summary>
    public static TheoryData<eStateChangeType, string, int, eStateStatus?> ChangeTypes => new()
    {
        // A is cached under C; B arrives with the change type. Expected stack, history size, what became of C.
        { eStateChangeType.DEACTIVATE_CURRENT, "ScreenA,ScreenB", 2, null },
        { eStateChangeType.DEACTIVATE_ALL_AND_REMEMBER, "ScreenB", 2, null },
        { eStateChangeType.DEACTIVATE_ALL_AND_FORGET, "ScreenB", 0, null },
        { eStateChangeType.CACHE_CURRENT, "ScreenA,ScreenC,ScreenB", 2, eStateStatus.CACHED },
    };

    [Theory]
    [MemberData(nameof(ChangeTypes))]
    public void Each_change_type_does_what_it_says_to_the_states_below(eStateChangeType changeType, string stack, int history, eStateStatus? cStatus)
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var a = shell.Open<ScreenA>();
        var c = shell.Open<ScreenC>(eStateChangeType.CACHE_CURRENT);
        var cLayer = c.uiLayer!;
        var b = shell.Open<ScreenB>(changeType);

        Assert.Equal(stack, shell.Stack);
        Assert.Equal(history, shell.State.History.Count);
        Assert.Same(b, shell.State.CurrentState);
        Assert.Equal(eStateStatus.ACTIVATED, b.status);
        if (cStatus is { } expected)
        {
            Assert.Equal(expected, c.status);
            Assert.True(cLayer.SceneObject.IsAlive, "a cached screen keeps its layer");
        }
        else
        {
            Assert.True(c.IsDestroyed);
            Assert.False(cLayer.SceneObject.IsAlive);
        }
        // A lies below the top, so it is spared by the two types that act on the current state and
        // destroyed by the two that clear the stack.
        var aSurvives = changeType is eStateChangeType.DEACTIVATE_CURRENT or eStateChangeType.CACHE_CURRENT;
        Assert.Equal(aSurvives, !a.IsDestroyed);
        // Every state on the stack has one UI layer, so a layer left behind by a destroyed state
        // would show up as a difference here.
        Assert.Equal(shell.State.states.Count, AppRoot.ui.stateLayers.Count);
    }

    [Fact]
    public void Closing_a_popup_raises_the_change_for_the_screen_below_before_it_uncaches_and_keeps_its_layer()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var a = shell.Open<ScreenA>();
        var layer = a.uiLayer;
        var popup = shell.Open<PopupP>(eStateChangeType.CACHE_CURRENT);
        Assert.Equal(eStateStatus.CACHED, a.status);
        Assert.False(a.isInputActive);
        Assert.Equal(eStateStatus.ACTIVATED, popup.status);

        shell.Recorder.Clear();
        shell.State.DeactivateCurrent();
        shell.Settle();

        // The popup is closed completely before the screen below is touched. Listeners hear
        // "change:ScreenA" before it uncaches, and the tracking event follows once uncaching has
        // run.
        Assert.Equal(
            ["deactivated:PopupP", "PopupP.RemoveEvents", "PopupP.Deactivating", "change:ScreenA", "ScreenA.Uncaching", "track:appStateChange:ScreenA"],
            shell.Recorder.Events);
        Assert.Same(layer, a.uiLayer);
        Assert.True(layer!.SceneObject.IsAlive);
        Assert.Equal((eStateStatus.ACTIVATED, true), (a.status, a.isInputActive));
        Assert.Equal("ScreenA", shell.Stack);
    }

    [Fact]
    public void Closing_all_first_uncaches_the_cached_screen_under_the_top_then_closes_it()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        shell.Open<PopupP>(eStateChangeType.CACHE_CURRENT);
        shell.Recorder.Clear();

        shell.State.DeactivateAll();
        shell.Settle();

        // ScreenA is cached under the popup, so it is brought back through Uncaching, with its
        // change and tracking events, before it is deactivated. Anything that reacts to those
        // events also reacts while all states are being closed.
        FrameLog.AssertInOrder(shell.Recorder.Events,
            "PopupP.Deactivating", "change:ScreenA", "ScreenA.Uncaching", "track:appStateChange:ScreenA", "ScreenA.Deactivating");
        Assert.Equal("", shell.Stack);
        Assert.Empty(AppRoot.ui.stateLayers);
    }

    [Fact]
    public void Closing_with_an_empty_stack_or_a_state_not_on_it_does_nothing()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        // With nothing on the stack the call is dropped at once and leaves no request in the
        // queue.
        shell.State.DeactivateCurrent();
        Assert.Equal(0, shell.State.PendingRequestCount);

        var a = shell.Open<ScreenA>();
        // The activation is still waiting in the queue when the close is requested, so the stray
        // state is not on the stack yet. Settle runs both in order: ScreenA is cached, then
        // uncached again when the stray goes, and ends ACTIVATED.
        var stray = shell.State.Activate<ScreenB>(changeType: eStateChangeType.CACHE_CURRENT);
        shell.State.Deactivate(stray);
        shell.Settle();
        // The activation ran first, then the close; a state closed twice is only closed once.
        shell.State.Deactivate(stray);
        shell.Settle();
        Assert.Equal("ScreenA", shell.Stack);
        Assert.Equal(eStateStatus.ACTIVATED, a.status);
    }

    [Fact]
    public void The_top_state_gets_its_per_frame_update_only_while_active_and_no_change_runs()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var a = shell.Open<ScreenA>();
        var before = a.activeUpdates;
        shell.Frames(5);
        // One update per frame, so five frames add exactly five. Once the popup covers the screen
        // its counter stands still.
        Assert.Equal(before + 5, a.activeUpdates);

        shell.Open<PopupP>(eStateChangeType.CACHE_CURRENT);
        var cached = a.activeUpdates;
        shell.Frames(5);
        Assert.Equal(cached, a.activeUpdates);
    }

    [Fact]
    public void Stack_queries_count_subclasses_and_history_queries_match_the_exact_type()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenASub>();
        shell.Open<ScreenB>();
        // ScreenASub has been replaced by ScreenB and is in the history under its own type, so
        // asking for its base class ScreenA finds nothing.
        Assert.True(shell.State.CheckHistoryFor<ScreenASub>());
        Assert.False(shell.State.CheckHistoryFor<ScreenA>());
        shell.Open<ScreenASub>(eStateChangeType.CACHE_CURRENT);
        // The stack query is wider: the reopened ScreenASub also counts as a ScreenA.
        Assert.True(shell.State.DoesStateExistInStack<ScreenA>());
        Assert.True(shell.State.DoesStateExistInStack<ScreenASub>());
        Assert.False(shell.State.DoesStateExistInStack<PopupP>());
    }

    /// <summary>
    /// Empty, malformed and cut-off text all give null instead of throwing, so the name read
    /// through the null-conditional is null as well.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"deep\"}", "deep")]
    [InlineData("", null)]
    [InlineData("not json", null)]
    [InlineData("{\"Name\":", null)]
    public void Initialisation_data_read_from_text_is_the_record_or_nothing(string json, string? name)
    {
        Assert.Equal(name, (ProbeState.ReadData(json) as ProbeData)?.Name);
    }
}
