/*
 * Drives PerformLoad and its neighbours on a probe screen inside a ShellHost and checks the
 * screen's input, loading indicator, load count, background fade and HUD. Most tests open a
 * ScreenA, hand it a task they complete themselves, and step frames so the screen can react. Input
 * and indicator belong to the screen and not to one load, so they follow the number of loads still
 * open. The last two tests let a load fail, one inside the screen's own Loading coroutine and one
 * through a faulted task, and read the message from a RecordingErrorDisplay.
 */
using System.Collections;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Client.Tests.Shell.Support;

namespace Tarnwick.Client.Tests.Shell;

[Collection(ShellCollection.Name)]
public class LoadingProtocolTests
{
    /// <summary>
    /// Hands over a running host that the caller owns. Because the host arrives in a tuple, each
    /// test binds it to a second variable with using, which disposes it when the test ends.
    /// </summary>
    private static (ShellHost Shell, ScreenA Screen) OpenScreen()
    {
        var shell = new ShellHost();
        shell.Frames(2);
        return (shell, shell.Open<ScreenA>());
    }

    [Fact]
    public void Overlapping_loads_switch_input_off_with_the_first_and_on_after_the_last_and_each_calls_back()
    {
        var (shell, a) = OpenScreen();
        using var _ = shell;
        // Completion sources let the test choose the frame in which each load ends, so the state
        // between the two endings can be observed.
        var first = new TaskCompletionSource();
        var second = new TaskCompletionSource();
        var finished = new List<string>();

        a.PerformLoad(first.Task, loadingFinishedCallback: () => finished.Add("first"));
        shell.Frames(1);
        Assert.False(a.isInputActive);
        Assert.True(a.uiLayer!.isLoading);
        a.PerformLoad(second.Task, loadingFinishedCallback: () => finished.Add("second"));
        Assert.Equal(2, a.TasksActivelyLoading);

        // The count drops from 2 to 1 here: the first callback runs, but input stays off and the
        // indicator on until the second load brings the count to 0.
        first.SetResult();
        shell.Frames(3);
        Assert.Equal(["first"], finished);
        Assert.False(a.isInputActive);
        Assert.True(a.uiLayer.isLoading);

        second.SetResult();
        shell.Frames(3);
        Assert.Equal(["first", "second"], finished);
        Assert.True(a.isInputActive);
        Assert.False(a.uiLayer.isLoading);
        Assert.Equal(0, a.TasksActivelyLoading);
    }

    [Fact]
    public void A_load_that_ends_while_the_screen_is_cached_does_not_switch_its_input_back_on()
    {
        var (shell, a) = OpenScreen();
        using var _ = shell;
        var load = new TaskCompletionSource();
        a.PerformLoad(load.Task);
        // The popup must open while the load is still pending, so that the load ends on a screen
        // that is already CACHED. The indicator and count are then cleared, but input stays off
        // because the popup is on top.
        shell.Open<PopupP>(eStateChangeType.CACHE_CURRENT);
        Assert.Equal(eStateStatus.CACHED, a.status);

        load.SetResult();
        shell.Frames(3);

        Assert.Equal(0, a.TasksActivelyLoading);
        Assert.False(a.uiLayer!.isLoading);
        Assert.False(a.isInputActive);
    }

    /// <summary>
    /// The rows pair the faux transition and its clean-up with the expected input. With (true,
    /// false, false) the load count still reaches 0, but the fade remains under transitionParent
    /// and input stays off; without a fade, input comes back on.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_faux_transition_left_up_keeps_input_off_for_the_caller_to_restore(bool withFaux, bool cleanUp, bool inputAfter)
    {
        var (shell, a) = OpenScreen();
        using var _ = shell;
        var fade = withFaux ? new TransitionFade(0.1f) : null;
        a.PerformLoad(Task.CompletedTask, fade, cleanUp);
        shell.Frames(10);
        Assert.Equal(0, a.TasksActivelyLoading);
        Assert.Equal(inputAfter, a.isInputActive);
        if (fade is not null) Assert.Equal(!cleanUp, a.uiLayer!.transitionParent.ChildCount > 0);
    }

    [Fact]
    public void A_second_background_fade_of_the_same_screen_makes_nothing_new()
    {
        var (shell, a) = OpenScreen();
        using var _ = shell;
        a.MakeBackgroundFade();
        var first = a.backgroundFade;
        // The delay of 1 is dropped: the fade from the first call is kept, with the 0.4 that
        // MakeBackgroundFade passes by default.
        a.MakeBackgroundFade(spinnerDelay: 1f);
        shell.Frames(2);
        Assert.Same(first, a.backgroundFade);
        Assert.Equal(0.4f, a.backgroundFade!.GetLoadingSpinnerDelay());
        Assert.Single(a.uiLayer!.Transform.Children, c => c.SceneObject.Name == TransitionFade.kCoverName);
    }

    [Fact]
    public void A_second_hud_call_with_other_types_keeps_the_first_population_and_only_shows_the_hud()
    {
        var (shell, a) = OpenScreen();
        using var _ = shell;
        a.ShowPlayerHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        var hud = a.hud!;
        // The HUD is moved out first so that the second call has a visible effect to prove: isIn
        // goes from false to true while button type and sections stay those of the first call.
        hud.TweenOut(false, 0.1f);
        shell.Host.RunSeconds(0.5);
        Assert.False(hud.isIn);

        a.ShowPlayerHud(ePlayerHudMainButtonType.Back, ePlayerHudSectionType.Battle, tweenIn: true);
        shell.Host.RunSeconds(1.5);

        Assert.Same(hud, a.hud);
        Assert.Single(a.uiLayer!.Transform.Children, c => c.SceneObject.GetComponent<Tarnwick.Meta.Hud.PlayerHudUI>() is not null);
        Assert.Equal(ePlayerHudMainButtonType.Settings, hud.MainButtonType);
        Assert.Equal(Tarnwick.Meta.Hud.PlayerHudUI.SectionsOf(ePlayerHudSectionType.Hub).Sections, ((Tarnwick.Meta.Hud.PlayerHudUI)hud).sections);
        Assert.True(hud.isIn);
    }

    [Fact]
    public void The_spinner_delay_changed_during_a_load_is_restored_when_the_last_load_ends()
    {
        var (shell, a) = OpenScreen();
        using var _ = shell;
        a.MakeBackgroundFade(spinnerDelay: 0.4f);
        var load = new TaskCompletionSource();
        a.PerformLoad(load.Task);
        // The change lasts only as long as the load: the delay goes from 0.4 to 2.5 and is back at
        // 0.4 once the load count returns to 0.
        a.ChangeSpinnerDelay(2.5f);
        Assert.Equal(2.5f, a.backgroundFade!.GetLoadingSpinnerDelay());
        load.SetResult();
        shell.Frames(3);
        Assert.Equal(0.4f, a.backgroundFade.GetLoadingSpinnerDelay());
    }

    [Fact]
    public void A_failure_inside_a_screens_loading_is_shown_and_the_screen_still_comes_up_with_its_indicator_left_on()
    {
        // Declared before the shell, so it is disposed after it and can still receive errors while
        // the shell shuts down.
        using var errors = new RecordingErrorDisplay();
        using var shell = new ShellHost();
        shell.Frames(2);
        // The body is static and is read when a probe state reaches Loading, so it has to be set
        // before the screen is opened.
        ProbeState.loadingBody = Failing;
        var a = shell.Open<ScreenA>();

        Assert.Equal((ShellErrors.LoadingException, "the content is broken"), Assert.Single(errors.Shown));
        Assert.Equal(eStateStatus.ACTIVATED, a.status);
        // The failed load is not counted down, which is why the count stays at 1 and the indicator
        // on although the screen is ACTIVATED.
        Assert.True(a.uiLayer!.isLoading);
        Assert.Equal(1, a.TasksActivelyLoading);
        FrameLog.AssertInOrder(shell.Recorder.Events, "ScreenA.Loading", "ScreenA.AddEvents", "ScreenA.Activating");
    }

    [Fact]
    public void A_failed_task_under_the_protocol_is_shown_and_its_callback_is_not_called()
    {
        using var errors = new RecordingErrorDisplay();
        var (shell, a) = OpenScreen();
        using var _ = shell;
        var called = false;
        // The task is already faulted when it is passed in, so the failure path runs without any
        // waiting on the test's side.
        a.PerformLoad(Task.FromException(new InvalidOperationException("no answer")), loadingFinishedCallback: () => called = true);
        shell.Frames(3);
        Assert.Equal((ShellErrors.LoadingException, "no answer"), Assert.Single(errors.Shown));
        Assert.False(called);
    }

    /// <summary>
    /// Yields a second enumerator so that the exception comes from a nested coroutine, after a
    /// frame wait at both levels, and has to travel out through this one.
    /// </summary>
    private static IEnumerator Failing(ProbeState state)
    {
        yield return null;
        yield return Nested();
    }

    private static IEnumerator Nested()
    {
        yield return null;
        throw new InvalidDataException("the content is broken");
    }
}
