using Tarnwick.App.Ui;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The terms screen's UI (template "States/Consent/Terms"): the terms body, the terms-of-use and privacy-policy
/// buttons and the accept button. Each button raises its event; the state decides. Set up once by its state when it
/// activates; lives with the state's layer.
/// </summary>
public sealed class TermsUI : UIBase
{
    public ButtonHandle _acceptButton = null!;
    public ButtonHandle _termsOfUseButton = null!;
    public ButtonHandle _privacyPolicyButton = null!;
    public Text _consentBodyLabel = null!;
    private bool _wired;

    public event Action? AcceptButtonEvent;
    public event Action? TermsOfUseButtonEvent;
    public event Action? PrivacyPolicyButtonEvent;

    public void SetUp()
    {
        if (_wired)
            return;
        _wired = true;
        _acceptButton.OnTap(() => AcceptButtonEvent?.Invoke());
        _termsOfUseButton.OnTap(() => TermsOfUseButtonEvent?.Invoke());
        _privacyPolicyButton.OnTap(() => PrivacyPolicyButtonEvent?.Invoke());
    }

    protected override void OnDestroy()
    {
        _acceptButton.Button.OnClick.RemoveAllListeners();
        _termsOfUseButton.Button.OnClick.RemoveAllListeners();
        _privacyPolicyButton.Button.OnClick.RemoveAllListeners();
    }
}
