using System.Collections;
using Tarnwick.App.Language;
using Tarnwick.App.Popups;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Settings;

/// <summary>
/// The settings popup, opened over the current screen (cached below it) with a 0.15 s pop and no data: from the
/// pause menu, the HUD's settings button and the hub's back key. It dims what lies below, handles the UI's buttons
/// (language selection, the region's privacy screen, sign-in and sign-out, the support mail) and restarts the client
/// after a successful sign-in. The toggles act at once; nothing is applied on closing.
/// Lifecycle: a state of the state machine; its UI and dimmer go with its layer.
/// </summary>
public sealed class SettingsState : StateBase
{
    public const string kUIName = "Settings";
    public const float kPopDuration = 0.15f;

    private SettingsUI? _settingsUI;

    public SettingsUI? settingsUI => _settingsUI;

    private SettingsServices Services => SettingsServices.Of(World);

    protected override IEnumerator Loading()
    {
        _settingsUI = CreateUI<SettingsUI>(string.Format(ResourceDefs.SETTINGS_UI, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        if (_settingsUI is null) yield break;
        var signIn = Services.signIn;
        _settingsUI.SetSignInState(signIn?.isSocialSupported ?? false, signIn?.isSignedIn ?? false);
        _settingsUI.SetUp();
    }

    protected override void AddEvents()
    {
        if (Services.signIn is { } signIn) signIn.signInCompleteEvent += OnSignInCompleted;
        if (_settingsUI is not { } ui) return;
        ui.LanguageSettingsButtonEvent += OnLanguage;
        ui.PrivacySettingsButtonEvent += OnPrivacy;
        ui.SignInButtonEvent += OnSignIn;
        ui.SignOutButtonEvent += OnSignOut;
        ui.CloseSettingsEvent += OnClose;
        ui.ContactUsEvent += OnContactUs;
    }

    protected override void RemoveEvents()
    {
        if (Services.signIn is { } signIn) signIn.signInCompleteEvent -= OnSignInCompleted;
        if (_settingsUI is not { } ui) return;
        ui.LanguageSettingsButtonEvent -= OnLanguage;
        ui.PrivacySettingsButtonEvent -= OnPrivacy;
        ui.SignInButtonEvent -= OnSignIn;
        ui.SignOutButtonEvent -= OnSignOut;
        ui.CloseSettingsEvent -= OnClose;
        ui.ContactUsEvent -= OnContactUs;
    }

    private void OnLanguage() =>
        App.state.Activate<LanguageSelectState>(null, new TransitionPop(kPopDuration, false), eStateChangeType.CACHE_CURRENT);

    /// <summary>Opens the region's privacy screen and closes this popup below it, so leaving privacy returns to the screen under the settings.</summary>
    private void OnPrivacy()
    {
        if (Services.openPrivacyScreen is not { } open) return;
        open(Services.privacyRegion());
        App.state.Deactivate(this);
    }

    private void OnSignIn()
    {
        if (Services.signIn is not { } signIn) return;
        Services.store?.ClearRejectedSocialLogin();
        Services.store?.Save();
        if (!signIn.isSignedIn)
        {
            signIn.SignInUser();
            return;
        }
        _settingsUI?.SetSignInState(true, true);
    }

    private void OnSignOut()
    {
        if (Services.signIn is not { } signIn) return;
        Services.store?.ClearRejectedSocialLogin();
        Services.store?.Save();
        signIn.SignOutUser();
        _settingsUI?.SetSignInState(true, false);
    }

    /// <summary>A successful sign-in restarts the client so the signed-in cloud save is resolved afresh.</summary>
    private void OnSignInCompleted(bool success)
    {
        if (success)
        {
            Services.restartClient();
            return;
        }
        _settingsUI?.SetSignInState(true, false);
    }

    private void OnClose() => App.state.Deactivate(this, new TransitionPop(kPopDuration, false));

    /// <summary>Hands the support mail to the mail program; when none takes it, the popup shows the address instead.</summary>
    private void OnContactUs()
    {
        var link = SupportMail.Link(Services.supportAddress, SettingsServices.kSupportSubject, Services.Details());
        if (!Services.links.Open(link)) LinkFailedPopup.Show(link);
    }
}
