/*
 * Plays whole launches of the client and checks what the player meets on the way to the hub. A
 * test may configure a LoadingServer first, then creates a LoadingHost over its temp folder, taps
 * buttons by name and runs frames until an expected state is up. The host records the phases
 * entered, the screens that came to the top and the errors shown, and the assertions compare those
 * records with the statics on AppRoot and with rows in the server's database. Launches within one
 * test share the save folder, which is what makes the second one a returning player. Tests that
 * launch more than once dispose each host before creating the next, because AppRoot is shared by
 * them all.
 */
using Tarnwick.Meta.Hub;
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Tarnwick.App.Errors;
using Tarnwick.App.Loading;
using Tarnwick.App.Popups;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Integrations.Consent;
using ConsentController = Tarnwick.Integrations.Consent.ConsentController;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Integrations.Consent.Links;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Progress;
using Xunit.Abstractions;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The loading sequence end to end: the real client in the headless host against a real game server on loopback.</summary>
[Collection(LoadingCollection.Name)]
public sealed class LoadingSequenceTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The screens of a first launch. The first quest begins with its authored cutscene, which asks for a dimension
    /// update; this run has no world map, so the update brings the hub up once more.
    /// </summary>
    private static readonly string[] kFirstLaunchScreens = ["TitleState", "AppLoadingState", "TermsState", "AppLoadingState", "HubState", "HubState"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder starts afresh
    /// per case while several launches inside one test find the same save.
    /// </summary>
    private readonly TempFolder _data = new();

    /// <summary>
    /// Runs after the test method has returned, when its client and server locals are already
    /// disposed, so no host from the test is still using the folder.
    /// </summary>
    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The complete order of an undisturbed run. It is compared as a whole, so an added, missing or
    /// moved phase fails the tests. Phases with nothing to ask are still entered: a returning
    /// player sees no terms, yet DisplayEULA is in that launch's list too.
    /// </summary>
    private static readonly eAppLoadingPhase[] RunOrder =
    [
        eAppLoadingPhase.LoadLocalLocalization, eAppLoadingPhase.InitializeErrorHandling, eAppLoadingPhase.DirectoryLookup,
        eAppLoadingPhase.DeprecatedClient, eAppLoadingPhase.ServerMaintenance, eAppLoadingPhase.LoadConfig,
        eAppLoadingPhase.DownloadAssetBundles, eAppLoadingPhase.LoadBundledLocalization, eAppLoadingPhase.ResolveCloudSaves,
        eAppLoadingPhase.RegisterUser, eAppLoadingPhase.LogInUser, eAppLoadingPhase.DisplayEULA, eAppLoadingPhase.DisplayGDPR,
        eAppLoadingPhase.DisplayCCPA, eAppLoadingPhase.LoadNextState,
    ];

    /// <summary>
    /// Hands each host the same folder, so a save written by one launch is read by the next. The
    /// caller owns the host and must dispose it before launching again.
    /// </summary>
    private LoadingHost Launch(LoadingServer? server = null) => new(_data.Path, server);

    /// <summary>A launch from the title's play button to the hub, accepting the terms when they are asked.</summary>
    private static void PlayToHub(LoadingHost client)
    {
        client.WaitFor<TitleState>();
        client.Tap("Play");
        // Either screen may come first: an account that has already accepted the current terms
        // goes straight to the hub. Waiting for the terms alone would time out on such a launch.
        Assert.True(client.RunUntil(() => client.IsUp<TermsState>() || client.IsUp<HubState>()), $"stuck at {client.Stack}");
        if (client.Current is TermsState) client.Tap("Accept");
        client.WaitFor<HubState>();
    }

    /// <summary>
    /// Runs the optional publish step before starting, so that configuration, texts or deliberate
    /// damage are in place before a client can ask for them. The caller disposes the server that is
    /// returned.
    /// </summary>
    private static async Task<LoadingServer> StartServer(Action<LoadingServer>? publish = null)
    {
        var server = new LoadingServer();
        publish?.Invoke(server);
        return await server.StartAsync();
    }

    [Fact]
    public void A_new_player_presses_play_accepts_the_terms_and_reaches_the_hub_with_a_registered_account()
    {
        using var client = Launch();
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<TermsState>();
        // The stack reads from bottom to top: the loading state stays underneath while the terms
        // wait for an answer, and the sequence resumes from there.
        Assert.Equal("AppLoadingState,TermsState", client.Stack);
        // RegisterUser comes before DisplayEULA in the run order, so the account must already
        // exist here although nothing has been accepted yet.
        Assert.True(AppRoot.saveData.User.HasAccount, "the account is registered before the terms");
        client.Tap("Accept");
        var hub = client.WaitFor<HubState>();
        client.Host.RunFrame();

        Assert.Equal(RunOrder, client.Phases);
        Assert.Equal("HubState", client.Stack);
        Assert.Empty(client.ErrorsShown);
        // Thirty-six lowercase hex digits and hyphens, the length and alphabet of a GUID written
        // as text.
        Assert.Matches("^[0-9a-f-]{36}$", AppRoot.net.User!.UserId);
        Assert.Equal(1, AppRoot.saveData.User.ConsentEulaVersion);
        Assert.True(AppRoot.saveData.User.IsConsentGiven(ConsentController.kEULAId));
        // The consent controller can be reached through AppRoot and through the world's services.
        // Both must give one instance, or an answer recorded through one would be missed through
        // the other.
        Assert.Same(AppRoot.consent, client.World.GetService<ConsentController>());
        Assert.True(AppRoot.consent.IsConsentGiven(ConsentController.kEULAId));
        Assert.Equal(AppRoot.net.User.UserId, AppRoot.attribution.CustomUserId);
        var level = AppRoot.net.User.GetLevelInfo()!.CurrentLevel;
        // The expected label is built from the localised word and the account's own level, so the
        // check holds whatever level a new account starts with.
        Assert.Equal($"{TextDefs.GetGeneralText(eTextGeneralId.Level)} {level}", hub.hud!.levelText.Value);
        var gold = AppRoot.net.User.InventoryData!.GetInventoryEntryAmount(Protocol.Player.eInvEntryType.Currency, Protocol.Player.eInvItemCurrencyId.SoftCurrency);
        // The N0 format groups thousands and drops decimals, so 1500 reads "1,500" under an
        // English culture. The hud has to format the amount in the same way.
        Assert.Equal(gold.ToString("N0"), hub.hud.currencies[0].Amount.Value);
        Assert.Equal(kFirstLaunchScreens, client.Tops);
    }

    /// <summary>
    /// The server's database is the witness here: the first launch must leave exactly one quest row
    /// in progress, and the second must find that row and leave it alone.
    /// </summary>
    [Fact]
    public async Task A_new_player_lands_on_the_hub_with_the_first_quest_started_and_the_second_launch_does_not_start_it_again()
    {
        await using var server = await StartServer();
        const string firstQuest = "select status from quest_progress where quest_id = 'quest_waking_up'";
        using (var first = Launch(server))
        {
            PlayToHub(first);
            first.Host.RunFrame();

            Assert.Equal(kFirstLaunchScreens, first.Tops);
            Assert.Empty(first.ErrorsShown);
            // The status column holds the enum's number, so the enum is cast to long to compare
            // with what the query returns.
            Assert.Equal((long)eUserAdventureStatus.IN_PROGRESS, server.Scalar(firstQuest));
            Assert.Equal(1, server.Scalar("select count(*) from quest_progress"));
            Assert.Equal(eTutorialPhase.AdventurePrompt, AppRoot.tutorial!.currentPhase);
            AssertQuestInProgressAndQueueIdle("quest_waking_up");
        }
        // Puts a known mark on the row. A later write that stamps updated_at would lift it above
        // zero, so the maximum of 0 checked after the second launch shows that the quest was not
        // started again.
        server.Execute("update quest_progress set updated_at = 0");

        using var second = Launch(server);
        PlayToHub(second);
        second.Host.RunFrame();

        // One HubState, against two on the first launch: the quest is already running, so its
        // opening cutscene and the dimension update do not happen again.
        Assert.Equal(["TitleState", "AppLoadingState", "HubState"], second.Tops);
        Assert.Empty(second.ErrorsShown);
        Assert.Equal(0, server.Scalar("select max(updated_at) from quest_progress"));
        Assert.Equal(1, server.Scalar("select count(*) from quest_progress"));
        AssertQuestInProgressAndQueueIdle("quest_waking_up");
    }

    /// <summary>
    /// Covers the account that is past the beginning but has no progress rows. The hub must come up
    /// without the client starting the first quest for it.
    /// </summary>
    [Fact]
    public async Task A_returning_player_without_a_quest_in_progress_goes_to_the_hub_and_starts_nothing()
    {
        await using var server = await StartServer();
        using (var first = Launch(server)) PlayToHub(first);
        // Only the progress is removed. The account row stays, so the stored token still logs in,
        // and its tutorial phase is changed on the server to show below that the client takes the
        // phase from there.
        server.Execute("delete from quest_progress; delete from adventure_progress; delete from adventure_state; " +
                       "update accounts set tutorial_phase = 'LearnAffinity'");

        using var second = Launch(server);
        PlayToHub(second);

        Assert.Empty(second.ErrorsShown);
        Assert.Equal(0, server.Scalar("select count(*) from quest_progress"));
        Assert.False(AppRoot.adventureController.QuestInProgress);
        // With no rows left, the state still names the first quest, but as NOT_STARTED. It is on
        // offer, not running.
        Assert.Equal(("quest_waking_up", Tarnwick.Protocol.Progress.eUserAdventureStatus.NOT_STARTED),
            (AppRoot.adventureController.CurrentState!.QuestState!.GetId(), AppRoot.adventureController.CurrentState.QuestState.Status));
        Assert.Equal(eTutorialPhase.LearnAffinity, AppRoot.tutorial!.currentPhase);
    }

    /// <summary>
    /// Checks the quest and then that the command queue has come to rest. Three checks are needed
    /// for that: a queue with a count of 0 can still have an active command, and an idle queue that
    /// is paused would hold back the next command.
    /// </summary>
    private static void AssertQuestInProgressAndQueueIdle(string questId)
    {
        var adventure = AppRoot.adventureController;
        Assert.True(adventure.QuestInProgress);
        Assert.Equal(questId, adventure.CurrentState!.QuestState!.GetId());
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, adventure.CurrentState.QuestState.Status);
        Assert.Null(adventure.commandQueue.activeCommand);
        Assert.Equal(0, adventure.commandQueue.Count);
        Assert.False(adventure.commandQueue.queuePaused);
    }

    /// <summary>
    /// Follows the delayed message by its traces. At each phase entry the probe notes the text
    /// waiting to be shown beside the title on display. The message is pending when
    /// DownloadAssetBundles is entered, is gone when LoadBundledLocalization is entered, and is in
    /// the title at neither.
    /// </summary>
    [Fact]
    public void The_catalogue_message_waits_two_seconds_and_the_next_phase_cancels_it()
    {
        var seen = new List<(eAppLoadingPhase, eTextGeneralId?, string)>();
        void Probe(AppLoadingState state, eAppLoadingPhase phase)
        {
            // Entries made while the state has no AppLoadingUI are left out, so the list may be
            // shorter than the run order.
            if (state.ui is AppLoadingUI ui) seen.Add((phase, ui.pendingTextId, ui._title.Value));
        }
        // Subscribed before the launch so that the first phase is seen as well.
        AppLoadingState.PhaseEnteredEvent += Probe;
        try
        {
            using var client = Launch();
            PlayToHub(client);
        }
        finally
        {
            // The event is static and outlives the client. Without this, a failed run would leave
            // the probe attached during later tests.
            AppLoadingState.PhaseEnteredEvent -= Probe;
        }
        var loading = TextDefs.GetGeneralText(eTextGeneralId.SharedLoadingTitle);
        Assert.Contains((eAppLoadingPhase.DownloadAssetBundles, eTextGeneralId.AssetBundleCatalogLoadingMessage, loading), seen);
        Assert.Contains((eAppLoadingPhase.LoadBundledLocalization, (eTextGeneralId?)null, loading), seen);
        Assert.DoesNotContain(seen, s => s.Item3 == TextDefs.GetGeneralText(eTextGeneralId.AssetBundleCatalogLoadingMessage));
    }

    /// <summary>
    /// Compares the token as well as the user id: the same id with a new token would mean that the
    /// stored one had not been kept.
    /// </summary>
    [Fact]
    public void The_second_launch_logs_the_same_account_in_with_the_stored_token_and_asks_nothing()
    {
        string userId, token;
        // The values are copied out inside the block because AppRoot will describe the second
        // launch once that begins.
        using (var first = Launch())
        {
            PlayToHub(first);
            (userId, token) = (AppRoot.net.User!.UserId, AppRoot.saveData.User.AccountAuthToken!);
        }
        using var second = Launch();
        // Timed for the test output only; no assertion depends on the duration.
        var clock = Stopwatch.StartNew();
        PlayToHub(second);
        output.WriteLine($"returning player, title to hub: {clock.ElapsedMilliseconds} ms");

        Assert.DoesNotContain("TermsState", second.Tops);
        Assert.Equal(RunOrder, second.Phases);
        Assert.Equal(token, AppRoot.saveData.User.AccountAuthToken);
        Assert.Equal(userId, AppRoot.net.User!.UserId);
        Assert.True(AppRoot.net.Session.HasPendingRenewal, "the login started a session");
        Assert.Empty(second.ErrorsShown);
    }

    /// <summary>
    /// Each string names the case in the test report and also selects the branch in the test body.
    /// </summary>
    public static TheoryData<string> EarlyErrors => ["unreadable save", "raised by the game"];

    /// <summary>
    /// An error can arise before the phase that is able to show it. It must be held back on the
    /// title screen, appear at InitializeErrorHandling and stop the sequence there, whether it came
    /// from reading the save or from a call by the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarlyErrors))]
    public void An_error_raised_before_error_handling_is_shown_at_that_phase_and_stops_the_sequence(string cause)
    {
        // The file has to be broken before the host is created, since this case is about a save
        // that is already unreadable at launch.
        if (cause == "unreadable save")
            File.WriteAllText(Path.Combine(_data.Path, SaveDataController.kUserFileName), "{ this is not a save");
        using var client = Launch();
        client.WaitFor<TitleState>();
        if (cause == "raised by the game")
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, "an early failure");
        Assert.Empty(client.ErrorsShown);
        client.Tap("Play");
        client.WaitFor<ErrorTextPopupState>();
        var loading = Assert.IsType<AppLoadingState>(client.State.states[0]);
        Assert.Equal([eAppLoadingPhase.LoadLocalLocalization, eAppLoadingPhase.InitializeErrorHandling], client.Phases);
        Assert.True(loading.haltPhaseProgress);
        Assert.Single(client.ErrorsShown);
        // Sixty more frames give a sequence that ignored the halt time to move on. The count must
        // stay at the two phases already entered.
        client.Host.RunFrames(60);
        Assert.Equal(2, client.Phases.Count);

        client.TapPopupButton(0);
        Assert.True(client.RunUntil(() => client.IsUp<TermsState>()), $"Ok did not restart the sequence: {client.Stack}");
        // Ok has to build a new loading state. The old one carries haltPhaseProgress and would
        // stay stopped.
        Assert.NotSame(loading, client.State.states[0]);
    }

    /// <summary>
    /// The saved language has no texts in this build. The true case has it in the save file at
    /// launch, the false case sets it only once the title is up, so both moments of choosing a
    /// language are covered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_language_this_build_does_not_carry_plays_with_english_texts(bool savedBeforeLaunch)
    {
        if (savedBeforeLaunch)
        {
            // A separate controller over the same folder prepares the file. SetUp has to come
            // before User is touched, and Save must succeed or the launch would not meet the
            // language at all.
            var saves = new SaveDataController(_data.Path);
            saves.SetUp();
            saves.User.Language = (int)eLanguageType.ru;
            Assert.True(saves.Save());
        }
        await using var server = await StartServer();
        using var client = Launch(server);
        client.WaitFor<TitleState>();
        AppRoot.saveData.User.Language = (int)eLanguageType.ru;
        PlayToHub(client);
        Assert.Empty(client.ErrorsShown);
        Assert.Equal("Privacy", TextDefs.GetGeneralText(eTextGeneralId.SettingsPopupPrivacy));
        // Falling back to English must not overwrite the player's own choice in the save.
        Assert.Equal(eLanguageType.ru, (eLanguageType)AppRoot.saveData.User.Language);
    }

    /// <summary>
    /// Three launches over one save: the first accepts the initial version, the second is asked
    /// again for version 2, and the third is not asked because 2 is now stored.
    /// </summary>
    [Fact]
    public async Task Terms_accepted_in_an_earlier_version_are_asked_again_when_the_server_raises_the_version()
    {
        await using var server = await StartServer();
        using (var first = Launch(server)) PlayToHub(first);
        // The same server object is reconfigured and started again between launches, when no
        // client is connected.
        await server.Configure(config => config["eula_version"] = 2).StartAsync();
        using (var second = Launch(server))
        {
            PlayToHub(second);
            Assert.Contains("TermsState", second.Tops);
            Assert.Equal(2, AppRoot.saveData.User.ConsentEulaVersion);
        }
        using var third = Launch(server);
        PlayToHub(third);
        Assert.DoesNotContain("TermsState", third.Tops);
    }

    /// <summary>Region, the notice's button, the privacy screen it opens (if any), and the answer the player ends with.</summary>
    public static TheoryData<string, string, string, bool> RegionalNotices => new()
    {
        { "gdpr", nameof(eTextGeneralId.ConsentAcceptAndContinue), "", true },
        { "gdpr", nameof(eTextGeneralId.ConsentGDPRManageDataSettings), nameof(GDPRPrivacyState), false },
        { "ccpa", nameof(eTextGeneralId.ConsentAcceptAndContinue), "", true },
        { "ccpa", nameof(eTextGeneralId.ConsentCCPAManageDataSettings), nameof(CCPAPrivacyState), false },
    };

    /// <summary>
    /// Each row is one path through a notice. Accepting goes straight on. Managing the settings
    /// opens a privacy screen first, and leaving that screen with Continue ends in a refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(RegionalNotices))]
    public async Task A_regional_notice_follows_the_terms_and_either_answer_leads_on_to_the_hub(string region, string button, string privacyScreen,
        bool given)
    {
        await using var server = await StartServer(s => s.Configure(config => config["directory"]![region] = true));
        using var client = Launch(server);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<TermsState>();
        client.Tap("Accept");
        client.WaitFor<ConsentPopupState>();
        client.Tap(button);
        if (privacyScreen.Length > 0)
        {
            // The screen is matched by its type name because the theory data carries strings. IsUp
            // with the base state adds the condition that the state is up, whatever its type.
            Assert.True(client.RunUntil(() => client.Current?.GetType().Name == privacyScreen && client.IsUp<StateBase>()), client.Stack);
            Assert.Equal($"AppLoadingState,{privacyScreen}", client.Stack);
            client.Tap("Continue");
            // Only the GDPR screen asks for confirmation, in a second popup, before a refusal
            // counts. The CCPA screen goes on directly.
            if (region == "gdpr")
            {
                client.WaitFor<ConsentPopupState>();
                client.Tap(nameof(eTextGeneralId.ConsentPrivacySettingsConfirmationDisable));
            }
        }
        Assert.True(client.RunUntil(() => client.IsUp<HubState>()), $"tops: {string.Join(",", client.Tops)}; stack {client.Stack}");
        Assert.Equal(RunOrder, client.Phases);
        var save = AppRoot.saveData.User;
        string[] purposes = region == "gdpr" ? [ConsentController.kPerformanceId, ConsentController.kAdvertisingId] : [ConsentController.kDoNotSellId];
        // Answered must be true in both outcomes and given only after acceptance. That keeps a
        // refusal apart from a question that was never put.
        foreach (var purpose in purposes)
            Assert.Equal((true, given), (save.IsConsentAnswered(purpose), save.IsConsentGiven(purpose)));
        Assert.Same(AppRoot.consent, client.World.GetService<ConsentController>());
        Assert.All(purposes, purpose => Assert.Equal(given, AppRoot.consent.IsConsentGiven(purpose)));
        Assert.Empty(client.ErrorsShown);
        // Analytics sends only outside the GDPR region or with the performance consent.
        var tracked = 0;
        AppRoot.analytics.Tracked += (_, _) => tracked++;
        AppRoot.analytics.Track("probe", new { });
        // The condition groups as (not gdpr, or given) and then picks 1 or 0. A refusal under gdpr
        // gives 0, while a refusal under ccpa still gives 1.
        Assert.Equal(region != "gdpr" || given ? 1 : 0, tracked);
    }

    /// <summary>
    /// The button list is compared as a whole, so a skip button offered to an ordinary player would
    /// fail here.
    /// </summary>
    [Fact]
    public async Task The_maintenance_popup_offers_only_the_retry_to_a_player_who_is_no_tester()
    {
        await using var server = await StartServer(s => s.Configure(config => config["directory"]!["environment_offline"] = true));
        using var client = Launch(server);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<GenericTextPopupState>();
        Assert.Equal(eAppLoadingPhase.ServerMaintenance, client.Phases[^1]);
        Assert.Equal([eTextGeneralId.ServerMaintenancePopupButton], client.PopupData.buttonDatas.Select(b => b.buttonId));
        client.TapPopupButton(0);
        // Phases keeps growing across restarts. The server is still offline, so a retry that works
        // shows up as a second entry into ServerMaintenance.
        Assert.True(client.RunUntil(() => client.Phases.Count(p => p == eAppLoadingPhase.ServerMaintenance) == 2), "retry did not restart");
    }

    /// <summary>
    /// ServerMaintenance runs before LogInUser, so a fresh launch cannot yet know that the player
    /// is a tester. The test therefore logs in first, takes the server offline and restarts the
    /// sequence inside the same client, which keeps what the login told it.
    /// </summary>
    [Fact]
    public async Task A_tester_sees_the_maintenance_skip_after_a_login_and_skipping_goes_on_with_the_configuration()
    {
        await using var server = await StartServer();
        string userId;
        using (var first = Launch(server))
        {
            PlayToHub(first);
            userId = AppRoot.net.User!.UserId;
        }
        // The user id exists only after the first launch has registered it, so the server is
        // started again with that id as its tester.
        await server.StartAsync(userId);
        using var client = Launch(server);
        PlayToHub(client);
        Assert.True(AppRoot.net.IsTestUser);

        await server.Configure(config => config["directory"]!["environment_offline"] = true).StartAsync(userId);
        // Drops the phases of the first run so that the comparison below covers the restarted run
        // alone.
        client.Phases.Clear();
        AppRoot.RestartClient();
        client.WaitFor<GenericTextPopupState>();
        Assert.Equal([eTextGeneralId.ServerMaintenancePopupButton, eTextGeneralId.ServerMaintenancePopupContinueButton],
            client.PopupData.buttonDatas.Select(b => b.buttonId));
        client.TapPopupButton(1);
        client.WaitFor<HubState>();
        // A full run order with ServerMaintenance in it once shows that the skip went on from that
        // phase and did not start over.
        Assert.Equal(RunOrder, client.Phases);
        Assert.Empty(client.ErrorsShown);
    }

    /// <summary>
    /// The link the server side would supply and whether the browser may open it: no link, an https
    /// link and a plain http link.
    /// </summary>
    public static TheoryData<string, bool> StoreLinks => new()
    {
        { "", false },
        { "https://store.example/tarnwick", true },
        { "http://store.example/tarnwick", false },
    };

    [Theory]
    [MemberData(nameof(StoreLinks))]
    public void A_deprecated_client_stays_on_its_popup_and_opens_only_an_https_store_link(string link, bool opened)
    {
        using var client = Launch();
        var browser = new RecordingLinkBrowser();
        // Replaces the browser before Play is tapped, so links are recorded in a list and no real
        // browser opens.
        client.World.SetService<ILinkBrowser>(browser);
        NetworkDefs.Info!.OverrideClientDeprecated = true;
        NetworkDefs.Info.OverrideAppLinkUrl = link;
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<GenericTextPopupState>();
        var popup = client.PopupData;
        if (link.Length == 0)
        {
            Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.DeprecatedClientPopupNoButtonTitle), popup.title);
            Assert.Empty(popup.buttonDatas);
            // With neither a button nor the back function, the player has no way off this popup.
            Assert.False(popup.hasBackFunctionality);
        }
        else
        {
            Assert.Equal([eTextGeneralId.DeprecatedClientPopupButton], popup.buttonDatas.Select(b => b.buttonId));
            // Tapped twice with frames between to show that the popup survives a tap. A usable
            // link is therefore recorded twice, and the http link not once.
            client.TapPopupButton(0);
            client.Host.RunFrames(15);
            client.TapPopupButton(0);
        }
        client.Host.RunFrames(30);
        Assert.Equal(eAppLoadingPhase.DeprecatedClient, client.Phases[^1]);
        Assert.Equal("AppLoadingState,GenericTextPopupState", client.Stack);
        Assert.Equal(opened ? [link, link] : [], browser.Opened);
    }

    /// <summary>
    /// The same text is read before and after loading. LoadBundledLocalization comes before
    /// DisplayEULA, so by the time the terms are up the downloaded page must have taken over.
    /// </summary>
    [Fact]
    public async Task The_downloaded_pages_replace_the_built_in_texts()
    {
        await using var server = await StartServer(s => s.PublishText("en", "General", nameof(eTextGeneralId.Ok), "Fine by me"));
        using var client = Launch(server);
        client.WaitFor<TitleState>();
        Assert.NotEqual("Fine by me", TextDefs.GetGeneralText(eTextGeneralId.Ok));
        client.Tap("Play");
        client.WaitFor<TermsState>();
        Assert.Equal("Fine by me", TextDefs.GetGeneralText(eTextGeneralId.Ok));
    }

    /// <summary>
    /// Only the page's hash is falsified, so the download phase passes and the failure appears in
    /// the phase that loads the texts.
    /// </summary>
    [Fact]
    public async Task A_downloaded_page_that_cannot_be_read_is_reported_and_halts_instead_of_hanging()
    {
        await using var server = await StartServer(s => s.CorruptPageHash("en", "Quests"));
        using var client = Launch(server);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<ErrorTextPopupState>();
        Assert.Equal(eAppLoadingPhase.LoadBundledLocalization, client.Phases[^1]);
        Assert.Equal([nameof(eTarnwickClientErrorCode.LoadingException)], client.ErrorsShown);
        Assert.True(Assert.IsType<AppLoadingState>(client.State.states[0]).haltPhaseProgress);
    }

    /// <summary>
    /// The sequence must stop at the download phase with exactly one error, so the player sees a
    /// reason and not another start.
    /// </summary>
    [Fact]
    public async Task A_catalogue_that_cannot_be_loaded_is_reported_instead_of_restarting_silently()
    {
        await using var server = await StartServer(s => s.RemoveCatalogue());
        using var client = Launch(server);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<ErrorTextPopupState>();
        Assert.Equal(eAppLoadingPhase.DownloadAssetBundles, client.Phases[^1]);
        Assert.Equal([nameof(eTarnwickClientErrorCode.AssetBundleDownloadFailed)], client.ErrorsShown);
    }

    /// <summary>
    /// No server is started for the address given, so the first phase that needs the network fails.
    /// Ending at DirectoryLookup shows that no later phase was tried.
    /// </summary>
    [Fact]
    public void A_server_error_of_a_network_phase_halts_the_sequence_with_its_code()
    {
        using var client = new LoadingHost(_data.Path, serverUrl: "http://127.0.0.1:9/");
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<ErrorTextPopupState>();
        Assert.Equal(eAppLoadingPhase.DirectoryLookup, client.Phases[^1]);
        Assert.Equal(["NetworkError"], client.ErrorsShown);
        Assert.True(Assert.IsType<AppLoadingState>(client.State.states[0]).haltPhaseProgress);
    }
}
