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
/// The CCPA privacy screen's UI (template "States/Consent/CCPAPrivacy"): title, subtitle and body over a scrolled
/// content with the do-not-sell section and the two page links, and the continue and close buttons. The toggle,
/// continue and close raise events. Set up by its state on activation; on destroy it removes its listeners.
/// </summary>
public sealed class CCPAPrivacyUI : UIBase
{
    public ConsentToggleSection _doNotSellSection = null!;
    public ButtonHandle _continueButton = null!;
    public ButtonHandle _closeButton = null!;
    public ScrollRect _scroll = null!;
    public RectTransform _contentTransform = null!;
    public Text _titleLabel = null!;
    public Text _subtitleLabel = null!;
    public Text _bodyLabel = null!;
    public Text _privacyPolicyLabel = null!;
    public Text _termsOfUseLabel = null!;
    private bool _wired;

    public Toggle _doNotSellToggle => _doNotSellSection.Toggle;

    public event Action<bool>? DoNotSellToggleEvent;
    public event Action? ContinueButtonEvent;
    public event Action? CloseButtonEvent;

    public void SetUp(bool doNotSellEnabled, bool showCloseButton, eTextGeneralId buttonText, ConsentLinks links)
    {
        Wire();
        _doNotSellToggle.SetIsOnWithoutNotify(doNotSellEnabled);
        OnDoNotSellToggled(doNotSellEnabled);
        _closeButton.Rect.SceneObject.SetActive(showCloseButton);
        _continueButton.SetLabel(ConsentText.Get(buttonText));
        ConsentLinksGroup.Show(ShellTheme.Of(World), _privacyPolicyLabel, _termsOfUseLabel, links, underline: false);
        StartRoutine(ScrollToTopAfterFrame());
    }

    protected override void OnDestroy()
    {
        _doNotSellToggle.OnValueChanged.RemoveAllListeners();
        _continueButton.Button.OnClick.RemoveAllListeners();
        _closeButton.Button.OnClick.RemoveAllListeners();
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        _doNotSellToggle.OnValueChanged.AddListener(OnDoNotSellToggled);
        _continueButton.OnTap(() => ContinueButtonEvent?.Invoke());
        _closeButton.OnTap(() => CloseButtonEvent?.Invoke());
    }

    private void OnDoNotSellToggled(bool on)
    {
        DoNotSellToggleEvent?.Invoke(on);
        _doNotSellSection.Show(on);
    }

    private IEnumerator ScrollToTopAfterFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _contentTransform.AnchoredPosition = Vector2.Zero;
        _scroll.StopMovement();
    }
}
