using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Integrations.Consent.Links;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The generic privacy screen's UI (template "States/Consent/GenericPrivacy"): the title, the two underlined page
/// links and the continue and close buttons, which raise their events. Set up by its state; on destroy it clears
/// both buttons' click handlers.
/// </summary>
public sealed class GenericPrivacyUI : UIBase
{
    public ButtonHandle _continueButton = null!;
    public ButtonHandle _closeButton = null!;
    public Text _titleLabel = null!;
    public Text _privacyPolicyLabel = null!;
    public Text _termsOfUseLabel = null!;
    private bool _wired;

    public event Action? ContinueButtonEvent;
    public event Action? CloseButtonEvent;

    /// <summary>The continue button is wired when the UI is made.</summary>
    protected override void Start() => Wire();

    public void SetUp(bool showCloseButton, ConsentLinks links)
    {
        Wire();
        _closeButton.Rect.SceneObject.SetActive(showCloseButton);
        ConsentLinksGroup.Show(ShellTheme.Of(World), _privacyPolicyLabel, _termsOfUseLabel, links, underline: true);
    }

    protected override void OnDestroy()
    {
        _continueButton.Button.OnClick.RemoveAllListeners();
        _closeButton.Button.OnClick.RemoveAllListeners();
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        _continueButton.OnTap(() => ContinueButtonEvent?.Invoke());
        _closeButton.OnTap(() => CloseButtonEvent?.Invoke());
    }
}
