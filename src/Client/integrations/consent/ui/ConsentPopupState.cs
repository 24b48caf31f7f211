using System.Collections;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.Integrations.Consent.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// A consent popup: the loading sequence's GDPR and CCPA notices and the privacy screen's confirmation. It shows
/// its <see cref="ConsentPopupData"/> over a dimmed background; the first button press wins (later presses are
/// ignored): when the popup closes itself it is closed with a 0.15 s pop before the button's action runs, otherwise
/// the action alone decides (and closes or replaces it). The back key does nothing. Needs its data.
/// </summary>
public sealed class ConsentPopupState : StateBase
{
    public const string kUIName = "ConsentPopup";

    private ConsentPopupUI? _popupUI;
    private ConsentPopupData? _data;
    private bool _pressed;

    /// <summary>The popup's data, once set up.</summary>
    public ConsentPopupData? Data => _data;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _data = initializeData as ConsentPopupData
            ?? throw new ArgumentException("a consent popup needs its ConsentPopupData", nameof(initializeData));
    }

    protected override IEnumerator Loading()
    {
        _popupUI = CreateUI<ConsentPopupUI>(string.Format(ResourceDefs.CONSENT_UI, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, AppDefs.kStateBackgroundFadeAlphaDefault, AppDefs.kStateBackgroundFadeDurationDefault,
            AppDefs.kStateBackgroundLoadingSpinnerDelayDefault);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _popupUI?.SetUp(_data!);
        if (ConsentAutoplay.Choose(_data!.Buttons) is { } answer)
            ConsentAutoplay.Schedule(this, $"the consent notice was answered with {answer.TextId}", () => OnButtonPressed(answer));
        yield break;
    }

    protected override void AddEvents()
    {
        if (_popupUI is not null)
            _popupUI.ButtonPressedEvent += OnButtonPressed;
    }

    protected override void RemoveEvents()
    {
        if (_popupUI is not null)
            _popupUI.ButtonPressedEvent -= OnButtonPressed;
    }

    public override void GoBackToLastState() { }

    /// <summary>Closes this popup with the popups' pop.</summary>
    public void Close() => App.state.Deactivate(this, new TransitionPop(0.15f));

    private void OnButtonPressed(ConsentPopupButton button)
    {
        if (_pressed)
            return;
        _pressed = true;
        if (_data!.LetPopupCloseItself)
            Close();
        button.Pressed?.Invoke();
    }
}
