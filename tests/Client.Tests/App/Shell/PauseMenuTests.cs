/*
 * Drives the pause menu in a headless client root and reads back the state stack, the world's time
 * scale, the links opened and the quit task. PopupHost lets the state machine settle after each
 * open, tap or back press, so the assertions see finished transitions. The menu gets its quit
 * action as a callback, which lets a test tell whether quitting was requested and decide when it
 * ends. The root is static, so these tests belong to the collection that runs without parallel
 * tests.
 */
using Tarnwick.App.Pause;
using Tarnwick.App.Popups;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Protocol.Progress;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.App.Shell;

[Collection(PopupCollection.Name)]
public sealed class PauseMenuTests : IDisposable
{
    private readonly PopupHost host = new();
    private readonly List<string> opened = [];
    /// <summary>
    /// Null until the menu calls the quit callback, so a null here proves that no quit was
    /// requested. Completing it ends the quit.
    /// </summary>
    private TaskCompletionSource? quit;

    /// <summary>
    /// The opener records the address and returns true, which reports success without starting a
    /// browser.
    /// </summary>
    public PauseMenuTests() => host.Services.links = new DesktopLinkOpener(url => { opened.Add(url); return true; });

    public void Dispose()
    {
        // A test may end with the menu still open and the scale at 0, so it is put back while the
        // host's world still exists.
        host.World.Time.TimeScale = 1;
        host.Dispose();
    }

    /// <summary>
    /// The lambda creates the completion source when it is called, not when the menu opens, and
    /// hands its unfinished task to the menu.
    /// </summary>
    private PauseMenuState OpenMenu() =>
        host.Open<PauseMenuState>(new PauseMenuStateInitializeData(() => (quit = new TaskCompletionSource()).Task));

    private PauseMenuUI Ui(PauseMenuState menu) => menu.pauseMenuUI!;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_menu_stops_game_time_and_resume_gives_back_the_scale_in_force(float scale)
    {
        // The scale is set before the menu opens. The 2 and 4 cases would fail if closing simply
        // set the scale to 1.
        host.World.Time.TimeScale = scale;
        var menu = OpenMenu();
        Assert.Equal(0, host.World.Time.TimeScale);
        host.Frames(10);
        Assert.Equal(0, host.World.Time.DeltaTime);

        host.Tap(Ui(menu)._closeButton!);
        Assert.Equal("BaseScreen", host.Stack);
        Assert.Equal(scale, host.World.Time.TimeScale);
        // The delta time only reflects the restored scale once frames have run. The finite check
        // also rejects NaN and infinity.
        host.Frames(2);
        Assert.True(float.IsFinite(host.World.Time.DeltaTime) && host.World.Time.DeltaTime > 0);
    }

    [Fact]
    public void Sloshing_liquid_stays_finite_through_a_pause_in_which_its_bottle_moves()
    {
        var bottle = new Engine.Scene.SceneObject(host.World, "Bottle");
        var liquid = bottle.AddComponent<LiquidHelper>();
        host.Frames(5);
        var menu = OpenMenu();
        for (var i = 0; i < 10; i++)
        {
            // The bottle moves 0.3 and 0.2 per frame while delta time is 0, so a speed taken as
            // distance over time would divide by zero here.
            bottle.Transform.LocalPosition += new System.Numerics.Vector3(0.3f, 0, 0.2f);
            host.Frames(1);
        }
        host.Tap(Ui(menu)._closeButton!);
        host.Frames(10);
        Assert.True(float.IsFinite(liquid.wobbleX) && float.IsFinite(liquid.wobbleZ), $"wobble {liquid.wobbleX}, {liquid.wobbleZ}");
        // A wobble of exactly 0 would also be finite, so this rules out liquid that never reacted
        // to the movement.
        Assert.NotEqual(0, liquid.wobbleX);
    }

    [Fact]
    public void The_back_key_closes_the_menu_and_restores_time()
    {
        OpenMenu();
        host.PressBack();
        Assert.Equal("BaseScreen", host.Stack);
        Assert.Equal(1, host.World.Time.TimeScale);
    }

    [Fact]
    public void Settings_over_the_menu_hide_its_panel_and_keep_time_stopped_until_they_close()
    {
        var menu = OpenMenu();
        host.Tap(Ui(menu)._settingsButton!);
        Assert.Equal("BaseScreen,PauseMenuState,SettingsState", host.Stack);
        // The menu stays on the stack under the settings and only its container is switched off,
        // which is why time must remain stopped.
        Assert.False(Ui(menu)._mainContainer!.ActiveSelf);
        Assert.Equal(0, host.World.Time.TimeScale);

        var settings = Assert.IsType<SettingsState>(host.Current);
        host.Tap(settings.settingsUI!._closeButton!);
        Assert.Equal("BaseScreen,PauseMenuState", host.Stack);
        Assert.True(Ui(menu)._mainContainer!.ActiveSelf);
        Assert.Equal(0, host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(eTutorialPhase.NewUser, false)]
    [InlineData(eTutorialPhase.AdventurePrompt, false)]
    [InlineData(eTutorialPhase.PullGacha, true)]
    [InlineData(eTutorialPhase.TeamSelect, true)]
    public void A_new_player_cannot_quit_the_first_quest(eTutorialPhase phase, bool quitShown)
    {
        // The phase is set before the menu opens, so the button's visibility is checked as the
        // menu first shows it.
        AppRoot.tutorial!.UpdatePhase(phase);
        var menu = OpenMenu();
        Assert.Equal(quitShown, Ui(menu)._quitButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("No")]
    [InlineData("Back")]
    [InlineData("Close")]
    public void Leaving_the_quit_confirmation_without_yes_returns_to_the_menu(string how)
    {
        // TeamSelect is one of the phases that show the quit button; in NewUser there would be no
        // visible button to tap.
        AppRoot.tutorial!.UpdatePhase(eTutorialPhase.TeamSelect);
        var menu = OpenMenu();
        host.Tap(Ui(menu)._quitButton!);
        var confirmation = Assert.IsType<GenericTextPopupState>(host.Current);
        // The order matters below, where index 0 is tapped for Yes and index 1 for No.
        Assert.Equal(["Yes", "No"], confirmation.popupUI!.buttons.Select(b => b.buttonText!.Value));

        switch (how)
        {
            case "No": host.Tap(confirmation.popupUI.buttons[1]); break;
            case "Back": host.PressBack(); break;
            default: host.Tap(confirmation.popupUI.closeButton!); break;
        }
        Assert.Equal("BaseScreen,PauseMenuState", host.Stack);
        Assert.True(Ui(menu)._mainContainer!.ActiveSelf);
        Assert.Null(quit);
    }

    [Fact]
    public void Yes_runs_the_quit_action_with_input_blocked_until_it_replaces_the_screens()
    {
        AppRoot.tutorial!.UpdatePhase(eTutorialPhase.TeamSelect);
        var menu = OpenMenu();
        host.Tap(Ui(menu)._quitButton!);
        var confirmation = Assert.IsType<GenericTextPopupState>(host.Current);
        host.Tap(confirmation.popupUI!.buttons[0]);

        Assert.NotNull(quit);
        // The quit task is still unfinished after these frames, so the confirmation must keep
        // refusing input and count one running task.
        host.Frames(20);
        Assert.False(confirmation.isInputActive);
        Assert.Equal(1, confirmation.TasksActivelyLoading);

        // Plays the part of a real quit action: the screen change that forgets the whole stack is
        // requested first, and only then does the task complete. Time must come back to 1 even
        // though the menu's own close button was not used.
        host.State.Activate<PopupHost.BaseScreen>(new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        quit!.SetResult();
        host.Settle();
        Assert.Equal("BaseScreen", host.Stack);
        Assert.Equal(1, host.World.Time.TimeScale);
    }

    [Fact]
    public void Feedback_opens_the_feedback_form_in_the_browser()
    {
        var menu = OpenMenu();
        host.Tap(Ui(menu)._feedbackButton!);
        Assert.Equal([SettingsServices.kFeedbackFormAddress], opened);
    }

    [Fact]
    public void A_feedback_form_no_browser_opens_is_reported_in_a_popup_with_its_address()
    {
        var menu = OpenMenu();
        // Replaced after the menu has opened, so the tap must use the opener that is current at
        // that moment. Returning false means nothing opened the address.
        host.Services.links = new DesktopLinkOpener(_ => false);
        host.Tap(Ui(menu)._feedbackButton!);
        var popup = Assert.IsType<GenericTextPopupState>(host.Current);
        Assert.EndsWith("\n\n" + SettingsServices.kFeedbackFormAddress, popup.popupUI!._paragraphText!.Value);
        host.PressBack();
        Assert.Equal("BaseScreen,PauseMenuState", host.Stack);
    }

    /// <summary>
    /// A mailto link is cut down to the bare address, without scheme or query, while a web address
    /// keeps its query. Only the mail cases may mention a mail program.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@tarnwick.game?subject=Hi%20there&body=x", "help@tarnwick.game", "mail")]
    [InlineData("mailto:help@tarnwick.game", "help@tarnwick.game", "mail")]
    [InlineData("https://tarnwick.game/feedback?from=pause", "https://tarnwick.game/feedback?from=pause", "web")]
    public void The_popup_shows_what_can_be_copied_a_mail_address_or_the_web_address(string url, string shown, string kind)
    {
        Assert.Equal(shown, LinkFailedPopup.AddressOf(url));
        var data = LinkFailedPopup.Data(url);
        Assert.EndsWith("\n\n" + shown, data.message);
        Assert.Equal(kind == "mail", data.message.Contains("mail program", StringComparison.Ordinal));
        Assert.True(data.hasBackFunctionality && data.letPopupCloseItself);
    }

    [Fact]
    public void The_hud_opens_the_pause_menu_with_the_quit_action_of_the_screen_below()
    {
        // Nothing is opened here: the data is built directly for the base screen, whose quit
        // callback must still return a task. Settings take no data, hence the null.
        var data = Assert.IsType<PauseMenuStateInitializeData>(ShellPopups.PopupData(typeof(PauseMenuState), host.Current));
        Assert.NotNull(data.quitCallback());
        Assert.Null(ShellPopups.PopupData(typeof(SettingsState), host.Current));
    }
}
