/*
 * Checks how errors from the shell, the game server client and direct calls become the one error
 * popup. A test reports an error through ErrorHandling or a display object, lets the host settle,
 * then reads the state stack, the popup's texts and the tracked analytics events. ErrorHandling is
 * static, so the constructor initialises it for each test, and the test about errors before
 * start-up resets it first. Other tests press the popup's button or the back key and follow what
 * happens to the screens below.
 */
using Tarnwick.Core.Audio;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>
/// Tests of one collection do not run side by side, which matters here because the error handling
/// and the app keep static state.
/// </summary>
[Collection(PopupCollection.Name)]
public sealed class ErrorPopupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// error handling is initialised.
    /// </summary>
    private readonly PopupHost host = new();

    public ErrorPopupTests() => ErrorHandling.Initialize();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up anew on every read, and fails the test when any other state is on top of the
    /// stack.
    /// </summary>
    private ErrorTextPopupState Popup => Assert.IsType<ErrorTextPopupState>(host.Current);

    private string PopupText => Popup.popupUI!._paragraphText!.Value;

    private int ErrorsTracked => host.Tracked.Count(t => t.Name == ErrorHandling.kAnalyticsEventName);

    [Fact]
    public void Only_one_error_popup_is_shown_and_a_second_error_is_neither_shown_nor_queued_nor_tracked()
    {
        ErrorHandling.DisplayError("CONFLICT_ERROR", "");
        // Reported before the host settles, so the first error has to count as active from the
        // call on, not only once its popup is visible.
        ErrorHandling.DisplayError("USERNAME_TAKEN", "");
        host.Settle();

        Assert.Equal("BaseScreen,ErrorTextPopupState", host.Stack);
        Assert.Contains("CONFLICT_ERROR", PopupText);
        Assert.Equal(1, ErrorsTracked);
        Assert.True(ErrorHandling.HasActivePopup);
        Assert.Null(ErrorHandling.queuedError);
    }

    [Fact]
    public void Before_start_up_only_the_last_error_is_kept_and_it_is_shown_when_error_handling_starts()
    {
        // Undoes the constructor's Initialize, to get back to the state before start-up.
        ErrorHandling.ResetForTests();
        ErrorHandling.DisplayError("USERNAME_TAKEN", "");
        // Replaces the error above, so the title shown later is the one for the timeout.
        ErrorHandling.DisplayNetworkError(eTarnwickNetworkErrorCode.Timeout);
        host.Settle();
        Assert.Equal("BaseScreen", host.Stack);
        // An error that is only being kept is not tracked yet.
        Assert.Equal(0, ErrorsTracked);

        ErrorHandling.Initialize();
        host.Settle();
        Assert.Equal("BaseScreen,ErrorTextPopupState", host.Stack);
        Assert.Equal("Timed out", Popup.popupUI!._titleText!.Value);
        Assert.Null(ErrorHandling.queuedError);
    }

    [Theory]
    [InlineData("Timeout", "", "The game server took too long to answer. Please try again.<color=#919191>\n\nError code: Timeout</color>")]
    [InlineData("CONFLICT_ERROR", "c0ffee-42", "Your game was out of step with the server. It will reload.<color=#919191>\n\nReference: c0ffee-42 · Error code: CONFLICT_ERROR</color>")]
    public void The_footer_names_the_code_and_a_server_errors_correlation_id(string code, string correlationId, string expected)
    {
        // Without a correlation id, as in the first case, the footer leaves out the reference and
        // starts with the error code.
        ErrorHandling.DisplayError(code, correlationId);
        host.Settle();
        Assert.Equal(expected, PopupText);
        var tracked = Assert.IsType<AnalyticsErrorOccurredProperties>(host.Tracked.Single(t => t.Name == ErrorHandling.kAnalyticsEventName).Properties);
        Assert.Equal((code, correlationId), (tracked.errorCode, tracked.correlationId));
        // The tracked message has to be the beginning of the text in the popup, so the event and
        // the player get the same wording.
        Assert.StartsWith(tracked.message, expected);
    }

    // "DeserializationError" is a transport code whose text id is spelled differently, so it gets the generic texts
    // even though the page holds entries under the id's own spelling.
    [Theory]
    [InlineData("DeserializationError", "Oops!", "Something went wrong. Please try again.")]
    [InlineData("SOME_NEW_SERVER_CODE", "Oops!", "Something went wrong. Please try again.")]
    [InlineData("SessionTimeout", "Session expired", "Your session has expired. The game will reconnect.")]
    public void A_code_gets_its_own_texts_only_when_it_is_an_error_code_id_with_entries(string code, string title, string body)
    {
        Assert.Equal((title, body), ErrorHandling.LocalisedTexts(code));
    }

    [Fact]
    public void The_back_key_presses_the_popups_button_once()
    {
        var calls = 0;
        ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToStartQuest, "quest 7", () => calls++);
        host.Settle();
        Assert.False(Popup.popupUI!.closeButton!.SceneObject.ActiveSelf);

        Popup.GoBackToLastState();
        // The second press comes before the host settles, while the popup may still be closing;
        // the callback must have run just once all the same.
        Popup.GoBackToLastState();
        host.Settle();

        Assert.Equal(1, calls);
        Assert.Equal("BaseScreen", host.Stack);
        Assert.False(ErrorHandling.HasActivePopup);
    }

    [Fact]
    public void The_ok_button_without_a_callback_restarts_the_client_from_the_loading_sequence()
    {
        ErrorHandling.DisplayNetworkError(eTarnwickNetworkErrorCode.SessionTimeout);
        host.Settle();
        // A network error is reported without a correlation id, so the footer has no reference to
        // show.
        Assert.DoesNotContain("Reference", PopupText);

        host.Host.Input.Tap(host.CenterOf(Popup.popupUI!.buttons[0]));
        host.Frames(3);
        // The pause has to be seen in these few frames after the tap, since the hub lifts it again
        // at the end of the restart.
        Assert.True(Tarnwick.App.App.adventureController.commandQueue.queuePaused);
        host.Settle();
        Assert.True(host.Host.RunUntilWithin(() => host.Stack == "HubState"), host.Stack);
        // The hub runs the queue again once it is the screen.
        Assert.False(Tarnwick.App.App.adventureController.commandQueue.queuePaused);
        Assert.False(ErrorHandling.HasActivePopup);
        Assert.Contains(SFXAssetsGlossary.eSFXType.GenericTap, host.Sounds.Played);
    }

    [Fact]
    public void An_error_over_a_loading_screen_halts_it_and_a_callback_leaves_it_halted()
    {
        var loading = host.Open<HaltableLoading>();
        ErrorHandling.DisplayError("CONFIG_RETRIEVAL_ERROR", "", callbackOverride: () => { });
        host.Settle();
        Assert.Equal(1, loading.halts);

        // The override takes the place of the restart, so the loading screen is still on the stack
        // afterwards, and the count of 1 shows that it was not halted again.
        host.Tap(Popup.popupUI!.buttons[0]);
        Assert.Equal("BaseScreen,HaltableLoading", host.Stack);
        Assert.Equal(1, loading.halts);
    }

    [Fact]
    public void The_shells_own_errors_open_the_error_popup()
    {
        // Reported through the shell's display object instead of ErrorHandling, to show that this
        // way leads to the same popup.
        ShellErrors.Display.DisplayClientError(ShellErrors.LoadingException, "a step failed");
        host.Settle();
        Assert.Equal("BaseScreen,ErrorTextPopupState", host.Stack);
        Assert.Contains("LoadingException", PopupText);
    }

    [Fact]
    public void The_game_server_clients_failures_open_the_error_popup()
    {
        // The type check shows that the client's network layer is wired to the error handling
        // before a server error is sent through it.
        var display = Assert.IsType<ErrorHandlingDisplay>(Tarnwick.App.App.net.ErrorDisplay);
        display.DisplayServerError("INSUFFICIENT_DNA", "abc-1", "GET /x");
        host.Settle();
        Assert.Equal("Not enough DNA", Popup.popupUI!._titleText!.Value);
        Assert.Contains("Reference: abc-1 · Error code: INSUFFICIENT_DNA", PopupText);
    }

    /// <summary>
    /// A loading state that only counts how often it is halted, so a test can tell one halt from
    /// none or several.
    /// </summary>
    public sealed class HaltableLoading : Tarnwick.App.States.StateBase, IHaltableLoadingState
    {
        public int halts;

        public void HaltPhaseProgress() => halts++;
    }
}
