using Tarnwick.App.Popups;
using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.Integrations.Consent.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The terms screen, opened by the loading sequence over itself (cached below) when the terms must be accepted.
/// Accept records the terms answer and closes the screen with a 0.15 s pop, which lets the loading sequence go on;
/// the two page buttons open the configured terms-of-use and privacy-policy pages in the browser and the screen
/// stays; the back key does nothing. Needs the world's <see cref="ConsentController"/>.
/// </summary>
public sealed class TermsState : StateBase
{
    public const string kUIName = "Terms";

    private TermsUI? _termsUI;
    private bool _accepted;

    protected override IEnumerator Loading()
    {
        _termsUI = CreateUI<TermsUI>(string.Format(ResourceDefs.CONSENT_UI, kUIName));
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _termsUI?.SetUp();
        ConsentAutoplay.Schedule(this, "the terms were accepted", OnAccept);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_termsUI is null)
            return;
        _termsUI.AcceptButtonEvent += OnAccept;
        _termsUI.TermsOfUseButtonEvent += OnTermsOfUse;
        _termsUI.PrivacyPolicyButtonEvent += OnPrivacyPolicy;
    }

    protected override void RemoveEvents()
    {
        if (_termsUI is null)
            return;
        _termsUI.AcceptButtonEvent -= OnAccept;
        _termsUI.TermsOfUseButtonEvent -= OnTermsOfUse;
        _termsUI.PrivacyPolicyButtonEvent -= OnPrivacyPolicy;
    }

    /// <summary>Only accepting leaves this screen.</summary>
    public override void GoBackToLastState() { }

    private void OnAccept()
    {
        if (_accepted)
            return;
        _accepted = true;
        ConsentScreens.Consent(World).SetConsent(ConsentController.kEULAId, true);
        App.state.Deactivate(this, new TransitionPop(0.15f));
    }

    private void OnTermsOfUse() => OpenPage(ConsentScreens.Consent(World).Links.TermsOfUseURL);

    private void OnPrivacyPolicy() => OpenPage(ConsentScreens.Consent(World).Links.PrivacyPolicyURL);

    /// <summary>Opens a configured page; when no browser opens it, a popup shows the address.</summary>
    private void OpenPage(string? url)
    {
        var links = ConsentScreens.Consent(World).Links;
        if (links.IsConfigured(url) && !links.Open(url, ConsentScreens.Browser(World))) LinkFailedPopup.Show(url!);
    }
}
