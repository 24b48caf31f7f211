using Tarnwick.Core.Audio;
using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.App.Popups;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net.Rest;

namespace Tarnwick.App.Errors;

/// <summary>
/// Every failure the player sees: one error popup at a time, titled and worded from the error-code page by the code
/// (a client or network code's member name, or the server's code), with a grey footer naming the code and, for
/// server errors, the request's correlation id. Its one button restarts the client from the loading sequence, or runs
/// the caller's callback instead. Errors raised before the loading sequence calls <see cref="Initialize"/> are held
/// back, the last one only, and shown then. An error raised while a popup is open is dropped. Every error shown is
/// tracked as "errorOccurred". Static for the whole process; main thread only.
/// </summary>
public static class ErrorHandling
{
    public const string kErrorCodeUnknown = "TARNWICK_ERROR_UNKNOWN";
    public const string kErrorCodeAuth = "AUTHENTICATION_ERROR";
    public const string kErrorCodeDeserialisation = "DeserializationError";
    public const string kErrorCodeNetwork = "NetworkError";
    public const string kErrorCodeTimeout = "Timeout";
    public const string kErrorCodeServerRewardedAdsNotFound = "REWARDED_ADS_EVENT_NOT_FOUND";
    public const string kAnalyticsEventName = "errorOccurred";
    public const string kFooterColour = "#919191";
    public const float kPopDuration = 0.15f;

    /// <summary>One error: its code, the request's correlation id ("" when none), a message for diagnostics and an optional callback for the button.</summary>
    public sealed class ErrorPopupData
    {
        public ErrorPopupData(string errorCode, string correlationId, string? additionalErrorMessage, Action? callbackOverride)
        {
            this.errorCode = errorCode ?? "";
            this.correlationId = correlationId ?? "";
            this.additionalErrorMessage = additionalErrorMessage;
            this.callbackOverride = callbackOverride;
        }

        public ErrorPopupData(ErrorPopupData other)
            : this(other.errorCode, other.correlationId, other.additionalErrorMessage, other.callbackOverride)
        {
        }

        public string errorCode { get; }
        public string correlationId { get; }
        public string? additionalErrorMessage { get; }
        public Action? callbackOverride { get; }
    }

    private static bool _isInitialized;
    private static ErrorTextPopupState? _activePopup;
    private static ErrorPopupData? _queuedError;

    /// <summary>True while an error popup is open (a destroyed popup counts as closed).</summary>
    public static bool HasActivePopup => _activePopup is { IsDestroyed: false };

    public static bool isInitialized => _isInitialized;

    /// <summary>The error held back before start-up, if any.</summary>
    public static ErrorPopupData? queuedError => _queuedError;

    public static void DisplayClientError(eTarnwickClientErrorCode clientErrorCode, string? additionalErrorMessage = null, Action? popupCallbackOverrride = null) =>
        DisplayError(clientErrorCode.ToString(), "", additionalErrorMessage, popupCallbackOverrride);

    public static void DisplayClientError(eTarnwickClientErrorCode clientErrorCode, Exception exception, Action? popupCallbackOverrride = null) =>
        DisplayError(clientErrorCode.ToString(), "", exception.Message, popupCallbackOverrride);

    public static void DisplayNetworkError(eTarnwickNetworkErrorCode networkErrorCode, string? additionalErrorMessage = null, Action? popupCallbackOverrride = null) =>
        DisplayError(networkErrorCode.ToString(), "", additionalErrorMessage, popupCallbackOverrride);

    /// <summary>A failed game-server exchange: its code and correlation id, described by its text form.</summary>
    public static void DisplayServerError<T>(RestResponse<T> response) =>
        DisplayError(response.Error?.NetworkErrorCode ?? kErrorCodeUnknown, response.GetCorrelationId(), response.ToString());

    /// <summary>The common path of every error (see the type's summary for the rules).</summary>
    public static void DisplayError(string errorCode, string correlationId, string? additionalErrorMessage = null, Action? callbackOverride = null)
    {
        if (HasActivePopup) return;
        var error = new ErrorPopupData(errorCode, correlationId, additionalErrorMessage, callbackOverride);
        if (!_isInitialized)
        {
            _queuedError = error;
            return;
        }
        if (App.state is not { } machine)
        {
            Log.Error($"error {error.errorCode} raised without a state machine: {error.additionalErrorMessage}");
            return;
        }
        (machine.CurrentState as IHaltableLoadingState)?.HaltPhaseProgress();
        var (title, body) = LocalisedTexts(error.errorCode);
        App.analytics?.Track(kAnalyticsEventName, new AnalyticsErrorOccurredProperties(error.errorCode, body, error.correlationId));
        var popup = BuildPopupData(error, title, body);
        _activePopup = machine.Activate<ErrorTextPopupState>(null, new TransitionPop(kPopDuration, false), eStateChangeType.CACHE_CURRENT, false, popup);
    }

    /// <summary>Called once per loading sequence: from now on errors are shown; the one held back is shown at once.</summary>
    public static void Initialize()
    {
        _isInitialized = true;
        if (_queuedError is null) return;
        var copy = new ErrorPopupData(_queuedError);
        _queuedError = null;
        DisplayError(copy.errorCode, copy.correlationId, copy.additionalErrorMessage, copy.callbackOverride);
    }

    /// <summary>Forgets the open popup.</summary>
    public static void ClearError() => _activePopup = null;

    /// <summary>
    /// The title and body of a code: the code's own entries when the code is a member name of the error-code ids and
    /// the page has them, the generic error's otherwise.
    /// </summary>
    public static (string Title, string Body) LocalisedTexts(string errorCode)
    {
        var id = Enum.IsDefined(typeof(eTextErrorCodesId), errorCode) ? Enum.Parse<eTextErrorCodesId>(errorCode) : eTextErrorCodesId.GenericError;
        return (Text(errorCode, id, eTextErrorCodesSubId.Title), Text(errorCode, id, eTextErrorCodesSubId.Body));
    }

    /// <summary>The popup's text: the body, then the footer in grey after a blank line.</summary>
    public static string PopupText(string body, string errorCode, string correlationId) =>
        body + "<color=" + kFooterColour + ">" + "\n\n" + Footer(errorCode, correlationId) + "</color>";

    /// <summary>The footer: the code alone, or the correlation id and then the code.</summary>
    public static string Footer(string errorCode, string correlationId)
    {
        var withId = correlationId.Length > 0;
        var template = TextDefs.GetErrorCodeText(withId ? eTextErrorCodesId.CorrelationAndErrorIdTemplate : eTextErrorCodesId.CorrelationIdTemplate,
            eTextErrorCodesSubId.Text);
        try
        {
            return withId
                ? string.Format(CultureInfo.CurrentCulture, template, correlationId, errorCode)
                : string.Format(CultureInfo.CurrentCulture, template, errorCode);
        }
        catch (FormatException)
        {
            return withId ? correlationId + " " + errorCode : errorCode;
        }
    }

    /// <summary>The popup of an error: its texts, scroll bar on, back allowed, closing itself, and one Ok button.</summary>
    public static GenericPopupData BuildPopupData(ErrorPopupData error, string title, string body)
    {
        var ok = new GenericButtonData(eTextGeneralId.Ok, () => OnButtonPressed(error), SFXAssetsGlossary.eSFXType.GenericTap);
        return new GenericPopupData(title, PopupText(body, error.errorCode, error.correlationId), true, true, true, [ok]);
    }

    /// <summary>Forgets everything: start-up state, the held-back error and the open popup (a fresh process, for tests).</summary>
    internal static void ResetForTests()
    {
        _isInitialized = false;
        _activePopup = null;
        _queuedError = null;
    }

    private static string Text(string errorCode, eTextErrorCodesId id, eTextErrorCodesSubId key) =>
        TextDefs.EntryExists(eTextPageType.ErrorCodes, errorCode, key.ToString())
            ? TextDefs.GetErrorCodeText(id, key)
            : TextDefs.GetErrorCodeText(eTextErrorCodesId.GenericError, key);

    /// <summary>The button: the caller's callback after closing what is open, or a restart of the client.</summary>
    private static void OnButtonPressed(ErrorPopupData error)
    {
        ClearError();
        if (error.callbackOverride is { } callback)
        {
            App.state?.DeactivateCurrent();
            callback();
            return;
        }
        App.RestartClient();
    }
}
