using Tarnwick.App.States;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>The regional notices and the GDPR, CCPA and generic privacy screens on the real state machine, with taps.</summary>
[Collection(ConsentScreenCollection.Name)]
public sealed class PrivacyScreenTests(ReceiptServer server)
{
    public static TheoryData<string[], string?, string?, bool, bool> GdprLoadingPaths => new()
    {
        // taps on the GDPR screen, confirmation message, confirmation button -> performance, advertising recorded
        { [], "ConsentPrivacySettingsConfirmationBoth", "ConsentPrivacySettingsConfirmationKeepEnabled", true, true },
        { [], "ConsentPrivacySettingsConfirmationBoth", "ConsentPrivacySettingsConfirmationDisable", false, false },
        { ["PerformanceToggle"], "ConsentPrivacySettingsConfirmationAdvertising", "ConsentPrivacySettingsConfirmationDisable", true, false },
        { ["AdvertisingToggle"], "ConsentPrivacySettingsConfirmationPerformance", "ConsentPrivacySettingsConfirmationKeepEnabled", true, true },
        { ["PerformanceToggle", "AdvertisingToggle"], null, null, true, true },
    };

    [Fact]
    public void Accepting_the_GDPR_notice_gives_both_answers_and_returns()
    {
        using var screens = new ConsentScreenHost(server, ConsentRegion.GDPR);
        var done = screens.RunPhase(ConsentFlow.RunGdprPhase(screens.Loading, screens.Consent));
        screens.Settle();
        var popup = screens.Current<ConsentPopupState>();
        Assert.Equal(eTextGeneralId.ConsentGDPRTitle, popup.Data!.Title);
        screens.Find(nameof(eTextGeneralId.ConsentGDPRManageDataSettings));
        screens.PressBack();
        screens.Current<ConsentPopupState>();
        screens.Tap(nameof(eTextGeneralId.ConsentAcceptAndContinue));
        Assert.True(done());
        Assert.True(screens.Consent.IsConsentGiven(kPerformanceId));
        Assert.True(screens.Consent.IsConsentGiven(kAdvertisingId));
        Assert.False(screens.Rig.Sdk.AudienceDoNotSell);
        Assert.True(screens.Rig.Sdk.AdvertisingConsent);
        Assert.Equal("LoadingProbeState", screens.Stack);
    }

    [Theory]
    [MemberData(nameof(GdprLoadingPaths))]
    public void Managing_GDPR_data_from_the_loading_path_confirms_a_refusal(string[] taps, string? message, string? button,
        bool performance, bool advertising)
    {
        using var screens = new ConsentScreenHost(server, ConsentRegion.GDPR);
        var done = screens.RunPhase(ConsentFlow.RunGdprPhase(screens.Loading, screens.Consent));
        screens.Settle();
        screens.Tap(nameof(eTextGeneralId.ConsentGDPRManageDataSettings));
        var gdpr = screens.Current<GDPRPrivacyState>();
        Assert.Equal("LoadingProbeState,GDPRPrivacyState", screens.Stack);
        Assert.Null(screens.Optional("Links"));
        Assert.Null(screens.Optional("Close"));
        Assert.False(gdpr._performanceEnabled || gdpr._advertisingEnabled);
        Assert.Equal(ConsentText.Get(eTextGeneralId.Continue), screens.Find("Continue").GetComponentInChildren<Text>()!.Value);
        Assert.Null(screens.Optional("PerformanceTick"));
        foreach (var toggle in taps)
            screens.Tap(toggle);
        screens.Tap("Continue");
        if (message != null)
        {
            var popup = screens.Current<ConsentPopupState>();
            Assert.Equal(message, popup.Data!.Message.ToString());
            Assert.Equal("LoadingProbeState,ConsentPopupState", screens.Stack);
            Assert.Empty(screens.Rig.Save.ConsentAnswered);
            screens.Tap(button!);
        }
        Assert.True(done());
        Assert.Equal("LoadingProbeState", screens.Stack);
        Assert.Equal(performance, screens.Rig.Save.ConsentAnswered[kPerformanceId]);
        Assert.Equal(advertising, screens.Rig.Save.ConsentAnswered[kAdvertisingId]);
        screens.Rig.Settle();
        Assert.Equal(2, screens.Rig.ServerReceipts.Count);
    }

    [Fact]
    public void The_settings_path_shows_the_recorded_answers_and_never_asks_for_confirmation()
    {
        using var screens = new ConsentScreenHost(server, ConsentRegion.GDPR);
        screens.Consent.SetConsent(kPerformanceId, true);
        screens.Consent.SetConsent(kAdvertisingId, false);
        screens.Rig.Settle();
        screens.State.Activate<GDPRPrivacyState>(null, null, eStateChangeType.CACHE_CURRENT, false,
            new GDPRInitialiseData(false, true, eTextGeneralId.CharacterSummaryUpgradeConfirm));
        screens.Settle();
        var ui = Assert.IsType<GDPRPrivacyUI>(screens.Current<GDPRPrivacyState>().ui);
        Assert.True(ui._performanceToggle.IsOn);
        Assert.False(ui._advertisingToggle.IsOn);
        screens.Find("PerformanceTick");
        Assert.Null(screens.Optional("AdvertisingTick"));
        Assert.Equal(ui._performanceSection.OnColour, ui._performanceSection.Title.Color);
        Assert.Equal(ui._advertisingSection.OffColour, ui._advertisingSection.Title.Color);
        screens.Tap("PrivacyPolicyLink");
        Assert.Equal(["https://tarnwick.example/privacy-policy"], screens.Browser.Opened);
        screens.Tap("Continue");
        Assert.Equal("LoadingProbeState", screens.Stack);
        screens.Rig.Settle();
        Assert.Equal(2, screens.Rig.ServerReceipts.Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_CCPA_notice_records_do_not_sell(bool manage, bool toggleOff)
    {
        using var screens = new ConsentScreenHost(server, ConsentRegion.CCPA);
        var done = screens.RunPhase(ConsentFlow.RunCcpaPhase(screens.Loading, screens.Consent));
        screens.Settle();
        if (manage)
        {
            screens.Tap(nameof(eTextGeneralId.ConsentCCPAManageDataSettings));
            screens.Current<CCPAPrivacyState>();
            screens.PressBack();
            screens.Tap("DoNotSellToggle");
            if (toggleOff)
                screens.Tap("DoNotSellToggle");
            screens.Tap("Continue");
        }
        else
        {
            screens.Tap(nameof(eTextGeneralId.ConsentAcceptAndContinue));
        }
        Assert.True(done());
        Assert.Equal(!toggleOff || !manage, screens.Rig.Save.ConsentAnswered[kDoNotSellId]);
        Assert.Equal(screens.Rig.Save.ConsentAnswered[kDoNotSellId], screens.Rig.Sdk.AudienceDoNotSell);
        Assert.Equal(screens.Rig.Save.ConsentAnswered[kDoNotSellId] ? "true" : "false", screens.Rig.Sdk.AdMetaData[kDoNotSellMetaDataKey]);
    }

    [Fact]
    public void Outside_both_regions_no_notice_is_shown()
    {
        using var screens = new ConsentScreenHost(server);
        var gdpr = screens.RunPhase(ConsentFlow.RunGdprPhase(screens.Loading, screens.Consent));
        var ccpa = screens.RunPhase(ConsentFlow.RunCcpaPhase(screens.Loading, screens.Consent));
        screens.Settle();
        Assert.True(gdpr() && ccpa());
        Assert.Equal("LoadingProbeState", screens.Stack);
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("Close")]
    [InlineData("back key")]
    public void The_generic_privacy_screen_goes_back_and_records_nothing(string leave)
    {
        using var screens = new ConsentScreenHost(server);
        screens.State.Activate<GenericPrivacyState>(null, null, eStateChangeType.CACHE_CURRENT, false,
            new GenericPrivacyInitialiseData(true));
        screens.Settle();
        screens.Current<GenericPrivacyState>();
        screens.Tap("TermsOfUseLink");
        Assert.Equal(["https://tarnwick.example/terms-of-use"], screens.Browser.Opened);
        if (leave == "back key")
            screens.PressBack();
        else
            screens.Tap(leave);
        Assert.Equal("LoadingProbeState", screens.Stack);
        Assert.Empty(screens.Rig.Save.ConsentAnswered);
    }
}
