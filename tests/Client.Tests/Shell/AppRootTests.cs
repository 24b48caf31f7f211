/*
 * Checks the application root through a headless shell host: what it creates and in which order,
 * its start-up sign-in, its first state request, and how it handles back and developer-menu input,
 * focus changes and restarts. A test builds a ShellHost, which brings the root up, then queues
 * input or calls the state controller and runs frames before it asserts. Frames matter because
 * state changes are requests carried out in later frames. The controllers are read through the
 * static registry on AppRoot, so whatever the root has to find at start-up must be in place before
 * the host is built.
 */
using Tarnwick.Meta.Hub;
using Tarnwick.App;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell;

/// <summary>
/// AppRoot's registry is static, so two hosts alive at once would overwrite each other's
/// controllers. Sharing one xUnit collection keeps these tests from running in parallel with the
/// other shell tests.
/// </summary>
[Collection(ShellCollection.Name)]
public class AppRootTests
{
    [Fact]
    public void The_root_creates_its_controllers_under_itself_in_their_fixed_order()
    {
        // The fakes come before the host because the root sets the platform up and signs in while
        // the host is being built. Being declared first, they are also disposed last, after the
        // host that uses them.
        using var services = new FakeServices();
        using var shell = new ShellHost();
        var root = AppRoot.instance!;

        // The sequences are compared element by element, so adding, removing or moving a
        // controller fails here until the list is changed with it.
        Assert.Equal(
            ["UIController", "PlatformController", "ConsentController", "AnalyticsController", "LifecycleAnalyticsController",
             "AudienceController", "AdsController", "AttributionController", "DeepLinkController", "CutsceneController",
             "AudioController", "InputController", "StateController", "TransitionController", "TutorialController",
             "AdventureController", "SceneController", "LocalNotificationController"],
            root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(2, services.PlatformPlace);
        // No frame has run yet: one set-up and one sign-in must already have happened during
        // construction.
        Assert.Equal((1, 1), (services.Platform.setUps, services.Platform.signIns));
        Assert.Same(services.Platform, AppRoot.platform);
        Assert.Equal(shell.DataDirectory, AppRoot.saveData.StoragePath);
        Assert.NotNull(AppRoot.platform.socialLoginSettings);
        Assert.NotNull(AppRoot.saveData);
        Assert.NotNull(AppRoot.net);
        Assert.Same(AppRoot.audio, shell.World.GetService<Tarnwick.Core.Audio.AudioController>());
        Assert.True(root.SceneObject.SurvivesLoads);
        Assert.Equal(AppRoot.kTargetFrameRate, shell.World.Time.TargetFrameRate);
        Assert.Same(AppRoot.ui, root.Transform.Find("UIController")!.SceneObject.GetComponent<UIController>());
        Assert.NotNull(AppRoot.cameraController);
    }

    /// <summary>
    /// The refusal is read from the save on disk. With the flag false the platform gets one sign-in
    /// at start-up, with true it gets none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Cloud_sign_in_at_start_up_is_skipped_after_the_player_refused_it(bool rejected, int signIns)
    {
        // A new folder name per case keeps the refusal saved by one case from reaching the other.
        var data = Path.Combine(Path.GetTempPath(), "tarnwick-shell-" + Guid.NewGuid().ToString("N"));
        var saved = new Tarnwick.Net.Save.SaveDataController(data);
        saved.SetUp();
        saved.Device.RejectedSocialLogin = rejected;
        // The save must be on disk before the host is built on the same folder, since the root
        // decides about the sign-in during construction.
        Assert.True(saved.Save());
        using var services = new FakeServices();
        using var shell = new ShellHost(dataDirectory: data);
        Assert.Equal(signIns, services.Platform.signIns);
    }

    [Fact]
    public void A_second_root_destroys_itself_and_leaves_the_registry_and_the_screens_alone()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var screen = shell.Open<ScreenA>();
        var state = AppRoot.state;
        var first = AppRoot.instance;

        // An additive load keeps the running scene, so the boot scene's own root appears next to
        // the living one. The three frames give the newcomer time to notice the first and destroy
        // itself.
        shell.World.LoadScene(BootScene.SceneName, LoadSceneMode.Additive);
        shell.Frames(3);

        Assert.Same(first, AppRoot.instance);
        Assert.Same(state, AppRoot.state);
        Assert.Same(screen, AppRoot.state.CurrentState);
        // Counting both the scene objects and the components shows that the second root's object
        // went too, not just its component.
        Assert.Single(shell.World.AllRoots(), r => r.Name == BootScene.RootName);
        Assert.Equal(1, shell.World.CountLive<AppRoot>());
    }

    /// <summary>
    /// A state component placed on the root only names the type to start with. The first frame
    /// queues one request and leaves the stack empty; the second opens a new instance and the
    /// placeholder is destroyed.
    /// </summary>
    [Fact]
    public void The_starting_state_on_the_root_is_requested_at_the_end_of_the_first_frame_as_a_fresh_state()
    {
        using var shell = new ShellHost(typeof(ScreenA));
        var placeholder = AppRoot.instance!.SceneObject.GetComponent<ScreenA>();
        Assert.NotNull(placeholder);
        shell.Frames(1);
        Assert.Equal(1, shell.State.PendingRequestCount);
        Assert.Empty(shell.State.states);
        shell.Frames(1);
        Assert.Equal("ScreenA", shell.Stack);
        Assert.NotSame(placeholder, shell.State.CurrentState);
        Assert.True(placeholder!.IsDestroyed);
        shell.Settle();
        Assert.Equal(eStateStatus.ACTIVATED, shell.State.CurrentState!.status);
    }

    [Fact]
    public void Without_a_state_on_the_root_no_screen_is_ever_activated()
    {
        using var shell = new ShellHost();
        // Thirty frames are far more than the two a starting state needs to appear, so a late
        // request would be caught too.
        shell.Frames(30);
        Assert.Empty(shell.State.states);
        Assert.Equal(0, shell.State.PendingRequestCount);
    }

    [Fact]
    public void The_back_key_reaches_the_top_state_only_while_it_takes_input()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var a = shell.Open<ScreenA>();
        shell.Host.Input.PressKey(Key.Escape);
        shell.Frames(2);
        Assert.Equal(1, a.backPresses);

        // A task that never completes keeps the screen loading, and a loading screen takes no
        // input. The second Escape must therefore leave the count at 1.
        a.PerformLoad(new TaskCompletionSource().Task);
        shell.Frames(1);
        shell.Host.Input.PressKey(Key.Escape);
        shell.Frames(2);
        Assert.Equal(1, a.backPresses);
    }

    [Fact]
    public void Ctrl_d_opens_the_developer_menu_once_however_often_it_is_pressed()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        // Control stays down across both D presses, so the second is a full shortcut made while
        // the menu is already requested or open.
        shell.Host.Input.KeyDown(Key.LeftControl);
        shell.Host.Input.PressKey(Key.D);
        shell.Frames(3);
        shell.Host.Input.PressKey(Key.D);
        shell.Host.Input.KeyUp(Key.LeftControl);
        shell.Settle();
        // A release build opens it only for a tester signed in; this host signs in nobody.
        if (!AppRoot.DeveloperMenuAllowed)
        {
            Assert.Equal("ScreenA", shell.Stack);
            return;
        }
        Assert.Equal("ScreenA,DebugMenuState", shell.Stack);
        // The menu opens over the screen, which stays in the stack as cached instead of being
        // closed.
        Assert.Equal(eStateStatus.CACHED, shell.State.states[0].status);

        // Control was released above, so this is D alone with the menu open, and the stack must
        // stay as it is.
        shell.Host.Input.PressKey(Key.D);
        shell.Settle();
        Assert.Equal("ScreenA,DebugMenuState", shell.Stack);
    }

    /// <summary>
    /// The limit lies at 2 s, or 60 frames at 30 per second. Two touches for 2.2 s make 66 frames
    /// and open the menu, 1.8 s make 54 and do not, and a single touch fails even after 90.
    /// </summary>
    [Theory]
    [InlineData(2, 2.2, true)]
    [InlineData(2, 1.8, false)]
    [InlineData(1, 3.0, false)]
    public void Two_touches_held_over_two_seconds_open_the_developer_menu(int touches, double held, bool opens)
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        // On a desktop the second finger is the mouse's mirror while Left Control is held with the button.
        var frames = (int)Math.Round(held * 30);
        if (touches == 2) shell.Host.Input.KeyDown(Key.LeftControl);
        shell.Host.Input.PointerDown(new System.Numerics.Vector2(300, 300));
        // Idle puts a gap into the input script and runs nothing itself. The script is played by
        // the Frames call below, whose four extra frames cover the press and the releases.
        shell.Host.Input.Idle(frames);
        shell.Host.Input.PointerUp();
        shell.Host.Input.KeyUp(Key.LeftControl);
        shell.Frames(frames + 4);
        shell.Settle();
        // A release build opens it only for a tester signed in; this host signs in nobody.
        var expected = opens && AppRoot.DeveloperMenuAllowed;
        Assert.Equal(expected, shell.State.DoesStateExistInStack<DebugMenuState>());
        Assert.Equal(expected ? 2 : 1, shell.State.GetStateStackCount());
    }

    /// <summary>
    /// The reminder falls seven calendar days ahead at 14:00 whatever the hour of leaving: 10 March
    /// 09:30 gives 17 March 14:00, and 11 March 23:00 gives 18 March 14:00, which is less than
    /// seven full days.
    /// </summary>
    [Fact]
    public void Losing_focus_schedules_the_play_reminder_and_regaining_it_before_a_login_only_dismisses_notifications()
    {
        using var shell = new ShellHost();
        var notifications = AppRoot.localNotificationController;
        // The controller takes its time from this delegate, so the test fixes the date instead of
        // depending on the day it runs.
        notifications.localNow = () => new DateTime(2026, 3, 10, 9, 30, 0);
        shell.World.NotifyFocus(false);
        Assert.Equal(new DateTime(2026, 3, 17, 14, 0, 0), notifications.scheduledPlayReminder);
        Assert.Equal("We miss you!", notifications.scheduledPlayReminderTitle);
        Assert.Contains("7", notifications.scheduledPlayReminderBody);
        // Nobody has logged in, so there is no session to renew when focus goes or to extend when
        // it returns.
        Assert.False(AppRoot.net.Session.HasPendingRenewal);

        shell.World.NotifyFocus(true);
        Assert.Equal(1, notifications.dismissCount);
        Assert.False(AppRoot.net.Session.IsExtending);

        notifications.localNow = () => new DateTime(2026, 3, 11, 23, 0, 0);
        shell.World.NotifyPause(true);
        Assert.Equal(new DateTime(2026, 3, 18, 14, 0, 0), notifications.scheduledPlayReminder);
        shell.World.NotifyPause(false);
        // Returning from a pause dismisses nothing more; the count still comes from the regained
        // focus alone.
        Assert.Equal(1, notifications.dismissCount);
    }

    [Fact]
    public void The_heartbeat_polls_the_touches_every_frame()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Host.Input.PointerDown(new System.Numerics.Vector2(100, 100));
        // Sixteen frames at 30 per second are about 0.53 s. A touch polled only every second frame
        // would reach about half of that and miss the range.
        shell.Frames(16);
        var touch = Assert.Single(AppRoot.input.touch.touches);
        Assert.InRange(touch.currentPressTime, 0.45f, 0.55f);
    }

    [Fact]
    public void A_restart_replaces_every_screen_with_a_fresh_loading_step_and_forgets_the_history()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        shell.Open<ScreenA>();
        shell.Open<ScreenB>();
        // The popup caches ScreenB beneath it, so the restart meets an open popup, a cached screen
        // and a filled history together.
        shell.Open<PopupP>(eStateChangeType.CACHE_CURRENT);
        AppRoot.RestartClient();
        // The restart passes through loading before the hub, so the wait is for the hub to be
        // active, not for a fixed number of frames.
        Assert.True(shell.Host.RunUntilWithin(() => shell.State.CurrentState is HubState { status: eStateStatus.ACTIVATED }));
        shell.Settle();
        Assert.Equal("HubState", shell.Stack);
        Assert.Empty(shell.State.History);
    }
}
