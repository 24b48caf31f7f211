/*
 * Connects the settings popup's controls to the running client. SettingsTemplate fills the public
 * control fields, then SettingsState subscribes to the events, passes the sign-in flags to
 * SetSignInState and calls SetUp, which hooks the controls and fills the texts. Button presses
 * only raise events for the state to act on, while the toggles go straight to the audio and store
 * services. After a sign-in or sign-out the state calls SetSignInState again, and that redraws the
 * button.
 */
using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Settings;

/// <summary>
/// The settings popup's UI (template "States/Settings/UI/Settings"): music and sound-effect toggles that act at once
/// and save, the language button, the privacy and contact buttons, the sign-in button when the platform offers game
/// services, and a footer with the client's details. Its buttons raise events the state handles.
/// Lifecycle: made by <see cref="SettingsState"/>, set up on each activation, destroyed with the state's layer.
/// </summary>
public sealed class SettingsUI : UIBase
{
    /// <summary>
    /// Kept in fields so that HookToggle and OnDestroy add and remove the same delegate.
    /// </summary>
    private readonly Action<bool> _onMusicToggled;
    private readonly Action<bool> _onSfxToggled;
    /// <summary>
    /// Turns true near the end of the first SetUp. Until then SetSignInState only stores its flags,
    /// and MakeHolderButtons may still run.
    /// </summary>
    private bool _setup;
    private bool _isSignedIn;
    private bool _canSignIn;

    public Text? _settingsTitle;
    public GenericButton? _closeButton;
    public RectTransform? _buttonHolder;
    /// <summary>
    /// Makes one more button in the builder it is given; MakeHolderButtons calls it once for
    /// privacy and once for contact.
    /// </summary>
    public Func<UiBuilder, GenericTextButton>? _buttonTemplate;
    public GenericTextButton? _signInButton;
    public GenericTextButton? _languageSelectButton;
    public Toggle? _musicToggle;
    public Toggle? _sfxToggle;
    public Text? _alias;
    public Text? _userId;
    public Text? _appVersion;
    public Text? _assetBundle;

    public SettingsUI()
    {
        _onMusicToggled = OnMusicToggled;
        _onSfxToggled = OnSfxToggled;
    }

    public event Action? LanguageSettingsButtonEvent;
    public event Action? PrivacySettingsButtonEvent;
    public event Action? SignInButtonEvent;
    public event Action? SignOutButtonEvent;
    public event Action? CloseSettingsEvent;
    public event Action? ContactUsEvent;

    public GenericTextButton? privacyButton { get; private set; }
    public GenericTextButton? contactButton { get; private set; }
    public bool isSignedIn => _isSignedIn;

    private SettingsServices Services => SettingsServices.Of(World);

    /// <summary>
    /// Can run again on the same UI: the toggle listeners are replaced, the texts are overwritten
    /// and the holder buttons are made the first time only.
    /// </summary>
    public void SetUp()
    {
        if (_settingsTitle is not null) _settingsTitle.Value = TextDefs.GetGeneralText(eTextGeneralId.SettingsMenuTitle);
        _closeButton?.SetUp(_ => CloseSettingsEvent?.Invoke(), SFXAssetsGlossary.eSFXType.GenericTap);
        HookToggle(_musicToggle, _onMusicToggled, !(Services.audio?.IsMusicMuted ?? false));
        HookToggle(_sfxToggle, _onSfxToggled, !(Services.audio?.IsSfxMuted ?? false));
        _languageSelectButton?.SetUp(_ => LanguageSettingsButtonEvent?.Invoke(), GenericButtonData.eButtonColour.Green,
            eTextGeneralId.SettingsPopupLanguage, SFXAssetsGlossary.eSFXType.GenericTap);
        // A second pass would append another privacy and contact button to the grid.
        if (!_setup) MakeHolderButtons();
        var details = Services.Details();
        SetText(_alias, SettingsTexts.Line(eTextGeneralId.SettingsPopupAlias, details.clientAlias));
        SetText(_userId, SettingsTexts.Line(eTextGeneralId.SettingsPopupUserId, details.userId));
        SetText(_appVersion, SettingsTexts.Line(eTextGeneralId.SettingsPopupAppVersion, details.appVersion));
        SetText(_assetBundle, SettingsTexts.Line(eTextGeneralId.SettingsPopupBundle, details.assetBundleAlias));
        _setup = true;
        RefreshSfxSettings();
        RefreshMusicSettings();
        RefreshSignInButtonState();
    }

    /// <summary>
    /// Callable before SetUp: the flags wait in the fields, and SetUp ends by drawing the button
    /// from them.
    /// </summary>
    public void SetSignInState(bool canSignIn, bool isSignedIn)
    {
        _canSignIn = canSignIn;
        _isSignedIn = isSignedIn;
        if (_setup) RefreshSignInButtonState();
    }

    /// <summary>Sets the sign-in button up for the present state; without game services it stays hidden and inert.</summary>
    public void RefreshSignInButtonState()
    {
        if (_signInButton is null) return;
        _signInButton.SceneObject.SetActive(_canSignIn);
        if (!_canSignIn) return;
        if (_isSignedIn)
            _signInButton.SetUp(_ => SignOutButtonEvent?.Invoke(), GenericButtonData.eButtonColour.None, eTextGeneralId.SettingsMenuSignOutButton, SFXAssetsGlossary.eSFXType.GenericTap);
        else
            _signInButton.SetUp(_ => SignInButtonEvent?.Invoke(), GenericButtonData.eButtonColour.None, eTextGeneralId.SettingsMenuSignInButton, SFXAssetsGlossary.eSFXType.GenericTap);
    }

    /// <summary>
    /// Reads the mute flag inverted: muted gives off, while unmuted or no audio service gives on.
    /// Setting it without notifying keeps OnSfxToggled from muting and saving again.
    /// </summary>
    public void RefreshSfxSettings() => _sfxToggle?.SetIsOnWithoutNotify(!(Services.audio?.IsSfxMuted ?? false));

    public void RefreshMusicSettings() => _musicToggle?.SetIsOnWithoutNotify(!(Services.audio?.IsMusicMuted ?? false));

    protected override void OnDestroy()
    {
        _musicToggle?.OnValueChanged.RemoveListener(_onMusicToggled);
        _sfxToggle?.OnValueChanged.RemoveListener(_onSfxToggled);
    }

    /// <summary>
    /// Appends to the grid that already holds the language and sign-in buttons. Whether privacy is
    /// visible is decided here, once, by whether an openPrivacyScreen action exists.
    /// </summary>
    private void MakeHolderButtons()
    {
        if (_buttonHolder is null || _buttonTemplate is null) return;
        var holder = new UiBuilder(ShellTheme.Of(World), _buttonHolder);
        privacyButton = _buttonTemplate(holder);
        privacyButton.SetUp(_ => PrivacySettingsButtonEvent?.Invoke(), GenericButtonData.eButtonColour.Blue, eTextGeneralId.SettingsPopupPrivacy, SFXAssetsGlossary.eSFXType.GenericTap);
        privacyButton.SceneObject.SetActive(Services.openPrivacyScreen is not null);
        contactButton = _buttonTemplate(holder);
        contactButton.SetUp(_ => ContactUsEvent?.Invoke(), GenericButtonData.eButtonColour.Blue, eTextGeneralId.SettingsPopupContact, SFXAssetsGlossary.eSFXType.GenericTap);
    }

    /// <summary>
    /// Removing before adding leaves one listener however often SetUp runs, so one tap mutes and
    /// saves once. The starting value is set silently because it comes from the audio service and
    /// needs no save.
    /// </summary>
    private static void HookToggle(Toggle? toggle, Action<bool> handler, bool isOn)
    {
        if (toggle is null) return;
        toggle.OnValueChanged.RemoveListener(handler);
        toggle.OnValueChanged.AddListener(handler);
        toggle.SetIsOnWithoutNotify(isOn);
    }

    /// <summary>
    /// The toggle means "music on" but the service takes "mute", hence the inversion: switching off
    /// passes true to MuteMusic. The save follows at once, since closing the popup saves nothing.
    /// </summary>
    private void OnMusicToggled(bool on)
    {
        Services.audio?.MuteMusic(!on);
        Services.store?.Save();
    }

    private void OnSfxToggled(bool on)
    {
        Services.audio?.MuteSfx(!on);
        Services.store?.Save();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
