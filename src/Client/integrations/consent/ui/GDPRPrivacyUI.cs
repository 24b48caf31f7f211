using System.Collections;
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Integrations.Consent.Links;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The GDPR privacy screen's UI (template "States/Consent/GDPRPrivacy"): title, subtitle and body over a scrolled
/// content with the performance and advertising sections (toggle, title, body, tick) and the group of page links,
/// and the continue and close buttons. Toggle changes, continue and close raise events; the state keeps the values.
/// Set up by its state on activation; on destroy it removes every listener it added.
/// </summary>
public sealed class GDPRPrivacyUI : UIBase
{
    public ConsentToggleSection _performanceSection = null!;
    public ConsentToggleSection _advertisingSection = null!;
    public ButtonHandle _continueButton = null!;
    public ButtonHandle _closeButton = null!;
    public ScrollRect _scroll = null!;
    public RectTransform _contentTransform = null!;
    public Text _titleLabel = null!;
    public Text _subtitleLabel = null!;
    public Text _bodyLabel = null!;
    public SceneObject _linksGroup = null!;
    public Text _privacyPolicy = null!;
    public Text _termsOfUse = null!;
    private bool _wired;

    public Toggle _performanceToggle => _performanceSection.Toggle;
    public Toggle _advertisingToggle => _advertisingSection.Toggle;

    public event Action<bool>? PerformanceToggleEvent;
    public event Action<bool>? AdvertisingToggleEvent;
    public event Action? ContinueButtonEvent;
    public event Action? CloseButtonEvent;

    public void SetUp(bool performanceEnabled, bool advertisingEnabled, bool showCloseButton, bool showPrivacyAndTerms,
        eTextGeneralId buttonText, ConsentLinks links)
    {
        Wire();
        _performanceToggle.SetIsOnWithoutNotify(performanceEnabled);
        _advertisingToggle.SetIsOnWithoutNotify(advertisingEnabled);
        OnPerformanceToggled(performanceEnabled);
        OnAdvertisingToggled(advertisingEnabled);
        _closeButton.Rect.SceneObject.SetActive(showCloseButton);
        _linksGroup.SetActive(showPrivacyAndTerms);
        _continueButton.SetLabel(ConsentText.Get(buttonText));
        ConsentLinksGroup.Show(ShellTheme.Of(World), _privacyPolicy, _termsOfUse, links, underline: false);
        StartRoutine(ScrollToTopAfterFrame());
    }

    protected override void OnDestroy()
    {
        _performanceToggle.OnValueChanged.RemoveAllListeners();
        _advertisingToggle.OnValueChanged.RemoveAllListeners();
        _continueButton.Button.OnClick.RemoveAllListeners();
        _closeButton.Button.OnClick.RemoveAllListeners();
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        _performanceToggle.OnValueChanged.AddListener(OnPerformanceToggled);
        _advertisingToggle.OnValueChanged.AddListener(OnAdvertisingToggled);
        _continueButton.OnTap(() => ContinueButtonEvent?.Invoke());
        _closeButton.OnTap(() => CloseButtonEvent?.Invoke());
    }

    private void OnPerformanceToggled(bool on)
    {
        PerformanceToggleEvent?.Invoke(on);
        _performanceSection.Show(on);
    }

    private void OnAdvertisingToggled(bool on)
    {
        AdvertisingToggleEvent?.Invoke(on);
        _advertisingSection.Show(on);
    }

    /// <summary>The scrolled content starts at its top once the layout of this frame is done.</summary>
    private IEnumerator ScrollToTopAfterFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _contentTransform.AnchoredPosition = Vector2.Zero;
        _scroll.StopMovement();
    }
}
