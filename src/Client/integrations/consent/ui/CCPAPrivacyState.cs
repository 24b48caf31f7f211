using System.Collections;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The CCPA privacy settings: one do-not-sell toggle showing the recorded answer (off when never answered).
/// Continue records the toggle and goes back to the previous screen; there is no confirmation. The close button and
/// the back key do nothing. Opened with a <see cref="CCPAInitialiseData"/>.
/// </summary>
public sealed class CCPAPrivacyState : StateBase
{
    public const string kUIName = "CCPAPrivacy";

    public bool _doNotSellEnabled;
    public bool _enableCloseButton;
    public eTextGeneralId _buttonText;

    private CCPAPrivacyUI? _privacyUI;
    private bool _continued;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        var data = initializeData as CCPAInitialiseData
            ?? throw new ArgumentException("the CCPA privacy screen needs its CCPAInitialiseData", nameof(initializeData));
        _enableCloseButton = data.showCloseButton;
        _buttonText = data.buttonText;
    }

    protected override IEnumerator Loading()
    {
        _privacyUI = CreateUI<CCPAPrivacyUI>(string.Format(ResourceDefs.CONSENT_UI, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, AppDefs.kStateBackgroundFadeAlphaDefault, AppDefs.kStateBackgroundFadeDurationDefault,
            AppDefs.kStateBackgroundLoadingSpinnerDelayDefault);
        _doNotSellEnabled = ConsentScreens.Consent(World).IsConsentGiven(ConsentController.kDoNotSellId);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _privacyUI?.SetUp(_doNotSellEnabled, _enableCloseButton, _buttonText, ConsentScreens.Consent(World).Links);
        ConsentAutoplay.Schedule(this, "the privacy choice was left at its default", OnContinue);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_privacyUI is null)
            return;
        _privacyUI.DoNotSellToggleEvent += OnDoNotSellToggled;
        _privacyUI.ContinueButtonEvent += OnContinue;
        _privacyUI.CloseButtonEvent += OnClose;
    }

    protected override void RemoveEvents()
    {
        if (_privacyUI is null)
            return;
        _privacyUI.DoNotSellToggleEvent -= OnDoNotSellToggled;
        _privacyUI.ContinueButtonEvent -= OnContinue;
        _privacyUI.CloseButtonEvent -= OnClose;
    }

    /// <summary>Nothing leaves this screen but continue.</summary>
    public override void GoBackToLastState() { }

    /// <summary>The close button, shown on the settings path only, leaves without recording anything.</summary>
    private void OnClose() => base.GoBackToLastState();

    private void OnDoNotSellToggled(bool on) => _doNotSellEnabled = on;

    private void OnContinue()
    {
        if (_continued)
            return;
        _continued = true;
        ConsentScreens.Consent(World).SetConsent(ConsentController.kDoNotSellId, _doNotSellEnabled);
        base.GoBackToLastState();
    }
}
