using System.Collections;
using Tarnwick.App.Loading;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Net;
using static Tarnwick.Integrations.Consent.ConsentController;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>
/// The root's consent member is the one consent manager of the run: each path that records an answer (the loading
/// sequence's phases, which find the manager on the world, and the privacy screens, opened as the settings open them)
/// changes the root's manager, and its receipts reach the server.
/// </summary>
[Collection(ConsentScreenCollection.Name)]
public sealed class RootConsentTests(ReceiptServer server)
{
    /// <summary>A path's region, how it is driven, and the answers (purpose, given) it leaves on record.</summary>
    public static TheoryData<string, ConsentRegion, Action<ConsentScreenHost>, string[], bool[]> Paths => new()
    {
        { "loading terms", ConsentRegion.Other, s => Phase(s, ConsentFlow.RunTermsPhase, "Accept"), [kEULAId], [true] },
        { "loading GDPR notice", ConsentRegion.GDPR, s => Phase(s, ConsentFlow.RunGdprPhase, nameof(eTextGeneralId.ConsentAcceptAndContinue)),
            [kPerformanceId, kAdvertisingId], [true, true] },
        { "loading CCPA notice", ConsentRegion.CCPA, s => Phase(s, ConsentFlow.RunCcpaPhase, nameof(eTextGeneralId.ConsentAcceptAndContinue)),
            [kDoNotSellId], [true] },
        { "settings GDPR screen", ConsentRegion.GDPR, s => Settings(s, ePrivacyRegion.GDPR, "AdvertisingToggle", "Continue"),
            [kPerformanceId, kAdvertisingId], [false, true] },
        { "settings CCPA screen", ConsentRegion.CCPA, s => Settings(s, ePrivacyRegion.CCPA, "DoNotSellToggle", "Continue"),
            [kDoNotSellId], [true] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_changes_the_roots_consent_manager(string path, ConsentRegion region, Action<ConsentScreenHost> drive,
        string[] purposes, bool[] given)
    {
        using var screens = new ConsentScreenHost(server, region);
        Assert.Same(AppRoot.consent, screens.World.GetService<ConsentController>());
        Assert.True(AppRoot.consent.IsSetUp, path);

        drive(screens);
        screens.Rig.Settle();

        Assert.Equal("LoadingProbeState", screens.Stack);
        var receipts = screens.Rig.ServerReceipts;
        for (var i = 0; i < purposes.Length; i++)
        {
            Assert.True(AppRoot.consent.IsConsentAnswered(purposes[i]), path);
            Assert.Equal(given[i], AppRoot.consent.IsConsentGiven(purposes[i]));
            Assert.Equal(given[i], AppRoot.saveData.User.ConsentAnswered[purposes[i]]);
            Assert.True(AppRoot.saveData.User.ConsentSent[purposes[i]], path);
            Assert.Contains(purposes[i] + ":" + (given[i] ? Purpose.kConfirmed : Purpose.kWithdrawn), receipts);
        }
        Assert.Equal(purposes.Length, receipts.Count);
    }

    [Fact]
    public void The_root_makes_one_consent_manager_and_it_is_set_up_before_the_network_exists()
    {
        using var screens = new ConsentScreenHost(server);
        var managers = AppRoot.instance!.SceneObject.GetComponentsInChildren<ConsentController>(true);
        Assert.Single(managers);
        Assert.Same(AppRoot.consent, managers[0]);
        Assert.Same(AppRoot.instance.Transform, AppRoot.consent.Transform.Parent);
        Assert.Same(AppRoot.saveData, AppRoot.consent.SaveData);
        Assert.NotNull(AppRoot.consent.ConfigData);
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "device-ad-id")]
    [InlineData(true, true, "")]
    public void The_roots_login_sends_the_advertising_id_only_with_the_answers_that_allow_it(bool advertising, bool doNotSell, string sent)
    {
        using var screens = new ConsentScreenHost(server, advertisingIds: new FixedAdvertisingId("device-ad-id"));
        Assert.Equal("", AppRoot.net.RestClient.GetHeader(DeviceHeaders.kAdvertisingId));
        AppRoot.consent.SetConsent(kAdvertisingId, advertising);
        AppRoot.consent.SetConsent(kDoNotSellId, doNotSell);
        screens.Rig.Settle();

        screens.Rig.Run(async () => Assert.True(await AppRoot.net.AccountLogIn()));
        Assert.Equal(sent, AppRoot.net.RestClient.GetHeader(DeviceHeaders.kAdvertisingId));
    }

    private sealed class FixedAdvertisingId(string id) : IAdvertisingIdProvider
    {
        public string GetAdvertisingId() => id;
    }

    /// <summary>Runs one consent phase of the loading sequence with the manager the loading sequence finds, and taps its button.</summary>
    private static void Phase(ConsentScreenHost screens, Func<StateBase, ConsentController, IEnumerator> phase,
        string button)
    {
        var done = screens.RunPhase(phase(screens.Loading, screens.World.GetService<ConsentController>()!));
        screens.Settle();
        screens.Tap(button);
        Assert.True(done());
    }

    /// <summary>Opens the region's privacy screen as the settings' privacy button does, taps a toggle and the button.</summary>
    private static void Settings(ConsentScreenHost screens, ePrivacyRegion region, string toggle, string button)
    {
        AppStartup.OpenPrivacyScreen(region);
        screens.Settle();
        screens.Tap(toggle);
        screens.Tap(button);
    }
}
