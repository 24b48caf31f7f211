using System.Collections;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The GDPR privacy settings: performance and advertising toggles showing the recorded answers (off when never
/// answered). Continue records both toggles and goes back when both are on or when the page links are shown (the
/// settings path); otherwise (the loading path with a toggle off) it replaces itself with a confirmation popup whose
/// buttons record both answers (true and true, or the toggles as they were) and close it, which returns to the
/// screen below. The close button and the back key do nothing. Opened with a <see cref="GDPRInitialiseData"/>.
/// </summary>
public sealed class GDPRPrivacyState : StateBase
{
    public const string kUIName = "GDPRPrivacy";

    public bool _performanceEnabled;
    public bool _advertisingEnabled;
    public bool _enableCloseButton;
    public bool _enablePrivacyAndTerms;
    public eTextGeneralId _buttonText;

    private GDPRPrivacyUI? _privacyUI;
    private bool _continued;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        var data = initializeData as GDPRInitialiseData
            ?? throw new ArgumentException("the GDPR privacy screen needs its GDPRInitialiseData", nameof(initializeData));
        _enableCloseButton = data.showCloseButton;
        _enablePrivacyAndTerms = data.showPrivacyAndTerms;
        _buttonText = data.buttonText;
    }

    protected override IEnumerator Loading()
    {
        _privacyUI = CreateUI<GDPRPrivacyUI>(string.Format(ResourceDefs.CONSENT_UI, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, AppDefs.kStateBackgroundFadeAlphaDefault, AppDefs.kStateBackgroundFadeDurationDefault,
            AppDefs.kStateBackgroundLoadingSpinnerDelayDefault);
        var consent = ConsentScreens.Consent(World);
        _performanceEnabled = consent.IsConsentGiven(ConsentController.kPerformanceId);
        _advertisingEnabled = consent.IsConsentGiven(ConsentController.kAdvertisingId);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _privacyUI?.SetUp(_performanceEnabled, _advertisingEnabled, _enableCloseButton, _enablePrivacyAndTerms, _buttonText,
            ConsentScreens.Consent(World).Links);
        ConsentAutoplay.Schedule(this, "the privacy choices were left at their defaults (performance and advertising off)", () =>
        {
            if (_continued) return;
            _continued = true;
            Record(ConsentScreens.Consent(World), false, false);
            base.GoBackToLastState();
        });
        yield break;
    }

    protected override void AddEvents()
    {
        if (_privacyUI is null)
            return;
        _privacyUI.PerformanceToggleEvent += OnPerformanceToggled;
        _privacyUI.AdvertisingToggleEvent += OnAdvertisingToggled;
        _privacyUI.ContinueButtonEvent += OnContinue;
        _privacyUI.CloseButtonEvent += OnClose;
    }

    protected override void RemoveEvents()
    {
        if (_privacyUI is null)
            return;
        _privacyUI.PerformanceToggleEvent -= OnPerformanceToggled;
        _privacyUI.AdvertisingToggleEvent -= OnAdvertisingToggled;
        _privacyUI.ContinueButtonEvent -= OnContinue;
        _privacyUI.CloseButtonEvent -= OnClose;
    }

    /// <summary>Nothing leaves this screen but continue.</summary>
    public override void GoBackToLastState() { }

    /// <summary>The close button, shown on the settings path only, leaves without recording anything.</summary>
    private void OnClose() => base.GoBackToLastState();

    /// <summary>The confirmation message for the toggles as they are: which purpose is off.</summary>
    public static eTextGeneralId ConfirmationMessage(bool performance, bool advertising) =>
        performance ? eTextGeneralId.ConsentPrivacySettingsConfirmationAdvertising
        : advertising ? eTextGeneralId.ConsentPrivacySettingsConfirmationPerformance
        : eTextGeneralId.ConsentPrivacySettingsConfirmationBoth;

    private void OnPerformanceToggled(bool on) => _performanceEnabled = on;

    private void OnAdvertisingToggled(bool on) => _advertisingEnabled = on;

    private void OnContinue()
    {
        if (_continued)
            return;
        _continued = true;
        var consent = ConsentScreens.Consent(World);
        if ((_performanceEnabled && _advertisingEnabled) || _enablePrivacyAndTerms)
        {
            Record(consent, _performanceEnabled, _advertisingEnabled);
            base.GoBackToLastState();
            return;
        }
        OpenConfirmation(consent);
    }

    private void OpenConfirmation(ConsentController consent)
    {
        var heldPerformance = _performanceEnabled;
        var heldAdvertising = _advertisingEnabled;
        var data = new ConsentPopupData(eTextGeneralId.ConsentPrivacySettingsConfirmationTitle, ConfirmationMessage(heldPerformance, heldAdvertising),
            HasScrollBar: true, LetPopupCloseItself: true,
            [
                new ConsentPopupButton(eTextGeneralId.ConsentPrivacySettingsConfirmationKeepEnabled, ButtonColor.Green, () =>
                {
                    _performanceEnabled = true;
                    _advertisingEnabled = true;
                    Record(consent, true, true);
                }),
                new ConsentPopupButton(eTextGeneralId.ConsentPrivacySettingsConfirmationDisable, ButtonColor.Red,
                    () => Record(consent, heldPerformance, heldAdvertising)),
            ]);
        App.state.Activate<ConsentPopupState>(new TransitionPop(0.15f), new TransitionPop(0.15f), eStateChangeType.DEACTIVATE_CURRENT, true, data);
    }

    private static void Record(ConsentController consent, bool performance, bool advertising)
    {
        consent.SetConsent(ConsentController.kPerformanceId, performance);
        consent.SetConsent(ConsentController.kAdvertisingId, advertising);
    }
}
