/*
 * Drives ConsentFlow.RunTermsPhase through a ConsentScreenHost and checks what the player sees,
 * what the save records and what the server receives. Each test builds a new host over the shared
 * ReceiptServer, starts the phase and lets it settle before looking at the current state. The
 * delegate returned by RunPhase tells whether the phase has ended. Taps then answer the terms,
 * open pages in the recording browser or lead to a popup.
 */
using Tarnwick.App.Ui;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>The terms phase and screen on the real state machine, with taps.</summary>
[Collection(ConsentScreenCollection.Name)]
public sealed class TermsScreenTests(ReceiptServer server)
{
    [Fact]
    public void A_new_player_accepts_the_terms_and_the_loading_sequence_goes_on()
    {
        using var screens = new ConsentScreenHost(server);
        var done = screens.RunPhase(ConsentFlow.RunTermsPhase(screens.Loading, screens.Consent));
        screens.Settle();
        screens.Current<TermsState>();
        Assert.Equal("LoadingProbeState,TermsState", screens.Stack);
        // The shown version is already in the save here, before any answer. The answer is stored
        // separately, so a save can hold version 1 without an answer, and then the terms are asked
        // again, as the last case of the theory below checks.
        Assert.Equal(1, screens.Rig.Save.ConsentEulaVersion);
        foreach (var name in new[] { "Accept", "TermsOfUse", "PrivacyPolicy", "Body" })
            screens.Find(name);
        Assert.False(done());

        screens.Tap("Accept");
        Assert.True(done());
        Assert.Same(screens.Loading, screens.State.CurrentState);
        Assert.True(screens.Rig.Save.ConsentAnswered[kEULAId]);
        // The answer is in the save straight after the tap, but the receipt is looked for after
        // the rig has settled; ConsentSent then records that it went out.
        screens.Rig.Settle();
        Assert.Equal([kEULAId + ":CONFIRMED"], screens.Rig.ServerReceipts);
        Assert.True(screens.Rig.Save.ConsentSent[kEULAId]);
    }

    [Fact]
    public void The_page_buttons_open_the_configured_pages_and_the_back_key_stays()
    {
        using var screens = new ConsentScreenHost(server);
        var sounds = new Tarnwick.Client.Tests.App.Shell.ShellUiFixture.RecordingSounds();
        screens.World.SetService<Tarnwick.App.Buttons.IUiSoundPlayer>(sounds);
        screens.RunPhase(ConsentFlow.RunTermsPhase(screens.Loading, screens.Consent));
        screens.Settle();
        screens.Tap("TermsOfUse");
        screens.Tap("PrivacyPolicy");
        screens.PressBack();
        screens.Current<TermsState>();
        Assert.Equal(["https://tarnwick.example/terms-of-use", "https://tarnwick.example/privacy-policy"], screens.Browser.Opened);
        Assert.Empty(screens.Rig.Save.ConsentAnswered);
        // Two tap sounds for two page buttons: the back key adds none.
        Assert.Equal([Tarnwick.Core.Audio.SFXAssetsGlossary.eSFXType.GenericTap, Tarnwick.Core.Audio.SFXAssetsGlossary.eSFXType.GenericTap], sounds.Played);
    }

    [Fact]
    public void A_page_no_browser_opens_is_reported_in_a_popup_with_its_address_and_the_terms_stay()
    {
        using var screens = new ConsentScreenHost(server);
        Tarnwick.App.Popups.GenericPopupTemplates.Register(Tarnwick.Engine.Templates.TemplateRegistry.Of(screens.World));
        screens.Browser.Fails = true;
        screens.RunPhase(ConsentFlow.RunTermsPhase(screens.Loading, screens.Consent));
        screens.Settle();
        screens.Tap("PrivacyPolicy");
        screens.Settle();
        var popup = Assert.IsType<Tarnwick.App.Popups.GenericTextPopupState>(screens.State.CurrentState);
        Assert.Equal("LoadingProbeState,TermsState,GenericTextPopupState", screens.Stack);
        Assert.EndsWith("\n\nhttps://tarnwick.example/privacy-policy", popup.popupUI!._paragraphText!.Value);

        screens.PressBack();
        screens.Current<TermsState>();
        Assert.Empty(screens.Rig.Save.ConsentAnswered);
    }

    /// <summary>
    /// Version 1 is the current one, as the first test shows. Version 1 with an answer skips the
    /// screen, version 0 asks although an answer exists, and version 1 without an answer asks too.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    public void The_terms_are_asked_only_for_a_new_version_or_a_missing_answer(int versionShown, bool answered, bool asked)
    {
        using var screens = new ConsentScreenHost(server);
        var save = screens.Rig.Save;
        save.ConsentEulaVersion = versionShown;
        if (answered)
            save.SetConsentAnswered(kEULAId, true);
        var done = screens.RunPhase(ConsentFlow.RunTermsPhase(screens.Loading, screens.Consent));
        screens.Settle();
        Assert.Equal(asked, screens.State.CurrentState is TermsState);
        // A skipped phase is over by now, while a shown one stays open until the player answers.
        Assert.Equal(!asked, done());
    }
}
