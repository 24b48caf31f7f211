using System.Collections;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The privacy screen outside the GDPR and CCPA regions: the privacy-policy and terms-of-use links only. Continue,
/// close and the back key all go back to the previous screen; nothing is recorded. Opened with a
/// <see cref="GenericPrivacyInitialiseData"/>.
/// </summary>
public sealed class GenericPrivacyState : StateBase
{
    public const string kUIName = "GenericPrivacy";

    public bool _enableCloseButton;

    private GenericPrivacyUI? _privacyUI;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        var data = initializeData as GenericPrivacyInitialiseData
            ?? throw new ArgumentException("the generic privacy screen needs its GenericPrivacyInitialiseData", nameof(initializeData));
        _enableCloseButton = data.showCloseButton;
    }

    protected override IEnumerator Loading()
    {
        _privacyUI = CreateUI<GenericPrivacyUI>(string.Format(ResourceDefs.CONSENT_UI, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, AppDefs.kStateBackgroundFadeAlphaDefault, AppDefs.kStateBackgroundFadeDurationDefault,
            AppDefs.kStateBackgroundLoadingSpinnerDelayDefault);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _privacyUI?.SetUp(_enableCloseButton, ConsentScreens.Consent(World).Links);
        ConsentAutoplay.Schedule(this, "the privacy notice was closed", GoBackToLastState);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_privacyUI is null)
            return;
        _privacyUI.ContinueButtonEvent += GoBackToLastState;
        _privacyUI.CloseButtonEvent += GoBackToLastState;
    }

    protected override void RemoveEvents()
    {
        if (_privacyUI is null)
            return;
        _privacyUI.ContinueButtonEvent -= GoBackToLastState;
        _privacyUI.CloseButtonEvent -= GoBackToLastState;
    }
}
