/*
 * Checks how the state controller's GoBack uses the history that opening screens leaves behind.
 * Each test opens probe screens through the shell host, goes back directly or with the Escape key,
 * lets the shell settle and compares the stack, the remaining history and the transitions. GoBack
 * drops entries of the current screen's type, then either files a request to return to the entry
 * found or, with none left, files nothing. PendingRequestCount can therefore be checked straight
 * after the call, while the stack needs frames first.
 */
using System.Numerics;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Client.Tests.Shell;

/// <summary>
/// Part of the shell collection, because the hosts share the application's static registry and must
/// not run side by side.
/// </summary>
[Collection(ShellCollection.Name)]
public class BackNavigationTests
{
    [Fact]
    public void Going_back_skips_and_consumes_entries_of_the_current_type_and_reopens_the_screen_before()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var first = shell.Open<ScreenA>(data: new ProbeData("first"));
        shell.Open<ScreenB>();
        shell.Open<ScreenB>();
        // Opening A, B, B leaves the entries A and B, with the second B current. Going back drops
        // the B entry as the same type and lands on A, which uses up both.
        Assert.Equal(2, shell.State.History.Count);

        shell.State.GoBack();
        shell.Settle();

        var again = Assert.IsType<ScreenA>(shell.State.CurrentState);
        Assert.NotSame(first, again);
        // The screen is a new instance, but it gets the data stored with its entry, so it can
        // rebuild what the first one showed.
        Assert.Equal(new ProbeData("first"), again.stateInitializeData);
        Assert.Empty(shell.State.History);
        Assert.Equal("ScreenA", shell.Stack);
    }

    [Fact]
    public void Going_back_from_a_popup_over_the_screen_of_the_entry_closes_the_popup_and_keeps_that_screen()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var a = shell.Open<ScreenA>();
        // Caching keeps ScreenA alive under the popup. The entry then names a screen still in the
        // stack, so going back uncovers that instance and makes no second one.
        shell.Open<PopupP>(eStateChangeType.CACHE_CURRENT);

        shell.State.GoBack();
        shell.Settle();

        Assert.Same(a, shell.State.CurrentState);
        Assert.Equal(eStateStatus.ACTIVATED, a.status);
        Assert.Empty(shell.State.History);
    }

    [Fact]
    public void Going_back_does_nothing_without_history_or_after_a_forgetting_change()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.State.GoBack();
        Assert.Equal(0, shell.State.PendingRequestCount);

        shell.Open<ScreenA>();
        // The forgetting change empties the history as well as the stack, so ScreenB has nothing
        // to return to.
        shell.Open<ScreenB>(eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        shell.State.GoBack();
        Assert.Equal(0, shell.State.PendingRequestCount);
        shell.Settle();
        Assert.Equal("ScreenB", shell.Stack);
    }

    [Fact]
    public void When_only_entries_of_the_current_type_remain_they_are_consumed_and_nothing_opens()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenB>();
        shell.Open<ScreenB>();
        shell.Open<ScreenB>();
        // Three openings of B leave two B entries. Both are skipped as the current type, so the
        // history ends empty without a request.
        shell.State.GoBack();
        Assert.Equal(0, shell.State.PendingRequestCount);
        Assert.Empty(shell.State.History);
    }

    [Fact]
    public void The_back_key_on_a_screen_goes_back_through_its_default_behaviour()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        var b = shell.Open<ScreenB>();
        shell.Host.Input.PressKey(Engine.Input.Key.Escape);
        shell.Settle();
        // The press is counted by the screen itself and then still leads back, so one Escape gives
        // one back step.
        Assert.Equal(1, b.backPresses);
        Assert.Equal("ScreenA", shell.Stack);
    }

    /// <summary>
    /// Reversing changes the transition object in place, so the test keeps both instances and reads
    /// their fields after each change. The pop is made as 1 to 0.7 with InBack, becomes 0.7 to 1
    /// with OutBack when it plays in, and returns to its first values when it plays out.
    /// </summary>
    [Fact]
    public void The_stored_transitions_are_swapped_and_the_incoming_one_is_reversed_back_to_its_first_values()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        var fadeOut = new TransitionFade(0.2f);
        var popIn = new TransitionPop(0.15f, false);
        shell.Open<ScreenB>(transitionOut: fadeOut, transitionIn: popIn);
        // Played as the incoming transition, the pop was reversed once.
        Assert.Equal((new Vector2(0.7f), Vector2.One, Ease.OutBack), (popIn._from, popIn._to, popIn._ease));

        shell.State.GoBack();
        shell.Settle();

        // Reversed a second time by going back: the values it was made with, now playing out on the closing screen.
        Assert.Equal((Vector2.One, new Vector2(0.7f), Ease.InBack), (popIn._from, popIn._to, popIn._ease));
        // The old outgoing fade came back as the returning screen's incoming fade: reversed for it.
        Assert.Equal((1f, 0f), (fadeOut._from, fadeOut._to));
        Assert.Equal("ScreenA", shell.Stack);
    }
}
