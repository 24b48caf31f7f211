/*
 * Checks the two loading indicators: one that switches a spinner on after a wait, and an overlay
 * that fades in and blocks touches. The helpers Delayed and Overlay each build a shell host with
 * one indicator and set its times; the tests then start and stop a load and run the host for less
 * or more than those times. Both helpers hand the host over to the test, which must dispose it.
 */
using Tarnwick.App.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell;

/// <summary>
/// Shares the shell collection because each helper builds a host on the static application
/// registry.
/// </summary>
[Collection(ShellCollection.Name)]
public class LoadingIndicatorTests
{
    /// <summary>
    /// The spinner is a child of the object that carries the indicator, so switching it off leaves
    /// the component itself active. It starts off, as the tests expect before a load.
    /// </summary>
    private static (ShellHost Shell, DelayedEnableLoadingUI Indicator, SceneObject Target) Delayed(float waitIn, float waitOut = 0)
    {
        var shell = new ShellHost();
        shell.Frames(2);
        var holder = SceneObject.CreateUi("Indicator", AppRoot.ui.stateLayerContainer);
        var target = SceneObject.CreateUi("Spinner", holder.Transform);
        target.SetActive(false);
        var indicator = holder.AddComponent<DelayedEnableLoadingUI>();
        indicator._objectToEnable = target;
        indicator.waitTimeIn = waitIn;
        indicator.waitTimeOut = waitOut;
        return (shell, indicator, target);
    }

    [Fact]
    public void A_load_shorter_than_the_wait_never_shows_the_spinner_and_leaves_it_off()
    {
        var (shell, indicator, target) = Delayed(0.5f);
        using var _ = shell;
        indicator.ActivateLoadingUI();
        shell.Host.RunSeconds(0.3);
        Assert.False(target.ActiveSelf);
        indicator.DeactivateLoadingUI();
        // Runs well past the 0.5 s wait, to show that ending the load cancelled the pending
        // switch-on and did not just come before it.
        shell.Host.RunSeconds(1);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_long_load_shows_the_spinner_after_the_wait_and_hides_it_at_once_when_it_ends()
    {
        var (shell, indicator, target) = Delayed(0.5f);
        using var _ = shell;
        indicator.ActivateLoadingUI();
        shell.Host.RunSeconds(0.4);
        Assert.False(target.ActiveSelf);
        // The total is now 0.6 s, past the 0.5 s wait; at 0.4 s the spinner was still off.
        shell.Host.RunSeconds(0.2);
        Assert.True(target.ActiveSelf);
        indicator.DeactivateLoadingUI();
        // No frame runs in between: with a wait-out time of 0 the spinner goes off within the
        // call.
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void The_wait_runs_on_game_time_and_stops_while_the_game_is_paused()
    {
        var (shell, indicator, target) = Delayed(0.5f);
        using var _ = shell;
        shell.World.Time.TimeScale = 0;
        indicator.ActivateLoadingUI();
        // Two seconds at time scale 0 add nothing to the wait, so the full 0.5 s is still to come
        // once the scale is 1 again.
        shell.Host.RunSeconds(2);
        Assert.False(target.ActiveSelf);
        shell.World.Time.TimeScale = 1;
        shell.Host.RunSeconds(0.6);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Disabled_while_a_switch_on_is_pending_it_snaps_to_on_and_stays_on_when_enabled_again()
    {
        var (shell, indicator, target) = Delayed(0.5f);
        using var _ = shell;
        indicator.ActivateLoadingUI();
        // Disabling finishes the pending switch at once instead of dropping it, so the spinner
        // shows without its wait and enabling again must not undo that.
        indicator.Enabled = false;
        Assert.True(target.ActiveSelf);
        indicator.Enabled = true;
        shell.Host.RunSeconds(1);
        Assert.True(target.ActiveSelf);
    }

    private static (ShellHost Shell, LoadingScreen Screen) Overlay(float showTime)
    {
        var shell = new ShellHost();
        shell.Frames(2);
        var layer = AppRoot.ui.CreateLayer("Probe", null);
        // The layer's loading screen starts inactive, and the search would pass over it without
        // includeInactive.
        var screen = layer.GetComponentInChildren<LoadingScreen>(includeInactive: true)!;
        screen._showTime = showTime;
        return (shell, screen);
    }

    [Fact]
    public void The_overlay_with_no_show_time_fades_in_over_a_fifth_of_a_second_and_blocks_touches_from_the_start()
    {
        var (shell, screen) = Overlay(0);
        using var _ = shell;
        screen.ActivateLoadingUI();
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.True(screen._inputBlocker!.ActiveInHierarchy);
        // The fade takes 0.2 s, or six frames at 30 per second. After three it is about half way,
        // and after seven it is complete. The wide range allows for a frame more or less.
        shell.Frames(3);
        Assert.InRange(screen._canvasGroup.Alpha, 0.2f, 0.8f);
        shell.Frames(4);
        Assert.Equal(1f, screen._canvasGroup.Alpha);
        Assert.Equal(Tarnwick.Core.Localisation.TextDefs.GetGeneralText(Tarnwick.Core.Localisation.eTextGeneralId.SharedLoadingTitle), screen._text!.Value);

        screen.DeactivateLoadingUI();
        shell.Frames(8);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_load_shorter_than_the_show_time_shows_nothing_and_its_blocker_goes_with_the_load()
    {
        var (shell, screen) = Overlay(10);
        using var _ = shell;
        screen.ActivateLoadingUI();
        // Nine of the ten seconds pass, so the overlay is active but still fully transparent.
        // Ending the load then switches it off within the call, with no fade to wait for.
        shell.Host.RunSeconds(9);
        Assert.Equal(0f, screen._canvasGroup.Alpha);
        screen.DeactivateLoadingUI();
        Assert.False(screen.SceneObject.ActiveSelf);
    }
}
