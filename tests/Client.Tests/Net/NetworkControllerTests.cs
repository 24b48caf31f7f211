/*
 * Drives a NetworkController against a scripted game server and checks what it sent, what it
 * showed the player and what it left in memory or on disk. A test queues answers for a path with
 * Then, creates the controller on the shared save data, runs the async call to its end through
 * MainThreadRunner, then reads the recorded requests and error codes. A path with nothing left in
 * its queue gets the server's usual good answer, so a case scripts just its departures from
 * success. The place of Then matters: answers queued before a login can be used up by that login,
 * those queued after it are left for the operation under test.
 */
using Tarnwick.Net.Rest;
using Tarnwick.Engine.Time;
using Tarnwick.Core.Util;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;

namespace Tarnwick.Client.Tests.Net;

public sealed class NetworkControllerTests : IDisposable
{
    private const string Config = "config-service/list";
    private readonly TempFolder _folder = new();
    private readonly ScriptedGameServer _server = new();
    private readonly SaveDataController _saves;

    /// <summary>
    /// xUnit builds a new instance for each test case, so folder, server and saves start fresh and
    /// no queued answer leaks between cases. The account token is the one a login sends;
    /// registration tests set it back to null first.
    /// </summary>
    public NetworkControllerTests()
    {
        _saves = new SaveDataController(_folder.Path);
        _saves.SetUp();
        _saves.User.AccountAuthToken = "acct-1";
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// An empty answer list means the first send already succeeds. In "auth twice" the first send
    /// fails, one login follows, the second send fails with the same code, and the request gives
    /// up: 2 sends, 1 login, one error shown. In "auth, then another code" the error shown is that
    /// of the resend, not the first one.
    /// </summary>
    public static TheoryData<string, string[], bool, bool, int, int, string[]> Recoveries => new()
    {
        // case, first answers of the request, silent re-login allowed, data expected, sends, logins, errors shown
        { "success", [], true, true, 1, 0, [] },
        { "auth then success", ["AUTHENTICATION_ERROR"], true, true, 2, 1, [] },
        { "auth twice", ["AUTHENTICATION_ERROR", "AUTHENTICATION_ERROR"], true, false, 2, 1, ["AUTHENTICATION_ERROR"] },
        { "auth, re-login off", ["AUTHENTICATION_ERROR"], false, false, 1, 0, ["AUTHENTICATION_ERROR"] },
        { "auth, then another code", ["AUTHENTICATION_ERROR", "CONFIG_RETRIEVAL_ERROR"], true, false, 2, 1, ["CONFIG_RETRIEVAL_ERROR"] },
        { "other server code", ["CONFLICT_ERROR"], true, false, 1, 0, ["CONFLICT_ERROR"] },
        { "refused connection", ["refused"], true, false, 1, 0, ["NetworkError"] },
    };

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void A_lost_session_is_won_back_once_and_every_other_failure_is_shown_once(string name, string[] first, bool silent,
        bool dataExpected, int sends, int logins, string[] shown)
    {
        // "refused" is not a server code but selects a connection that fails before any answer,
        // which the display reports as NetworkError. The codes are queued in order, one per send.
        foreach (var code in first)
            _server.Then(Config, code == "refused" ? Answer.Refused : Answer.Error(code));
        var network = _server.CreateController(_saves);
        AppConfigData? data = null;
        // The null is the caller's error handler; without one, a failure goes to the shared error
        // display, which the last check reads.
        MainThreadRunner.Run(async () => data = await network.MakeRequest<AppConfigData>(AppService.ConfigService.GetConfigData(), null, silent));
        // Comparing two booleans inside Assert.True leaves room for the case name as the failure
        // message.
        Assert.True(dataExpected == (data != null), name);
        Assert.Equal(sends, _server.Handler.Count(Config));
        Assert.Equal(logins, _server.Handler.Count("account-service/login"));
        Assert.Equal(shown, _server.Errors.Codes);
    }

    /// <summary>
    /// Proves that the resend picks up the header written by the login instead of repeating the
    /// headers of the first attempt.
    /// </summary>
    [Fact]
    public void The_resend_after_a_silent_login_carries_the_new_bearer()
    {
        _server.Then(Config, Answer.Error(ErrorCodes.AuthenticationError));
        var network = _server.CreateController(_saves);
        // A recognisable old bearer makes the two sends distinguishable: the first must carry it,
        // the second the access-1 token from the server's login answer.
        network.RestClient.SetHeader("Authorization", "Bearer stale");
        MainThreadRunner.Run(() => network.MakeRequest<AppConfigData>(AppService.ConfigService.GetConfigData()));
        // Filtering on the path leaves out the login that is sent between the two attempts.
        var configSends = _server.Handler.Requests.Where(r => r.Path == Config).Select(r => r.Header("Authorization"));
        Assert.Equal(["Bearer stale", "Bearer access-1"], configSends);
    }

    /// <summary>
    /// Passing a handler replaces the popup: the failed outcome reaches the callback with its code
    /// and correlation id, and the error display stays empty.
    /// </summary>
    [Fact]
    public void A_caller_with_its_own_error_handler_gets_the_failed_outcome_and_no_popup()
    {
        _server.Then(Config, Answer.Error(ErrorCodes.ConflictError, "corr-7"));
        var network = _server.CreateController(_saves);
        string? handled = null;
        MainThreadRunner.Run(() => network.MakeRequest<AppConfigData>(AppService.ConfigService.GetConfigData(),
            r => handled = r.Error!.NetworkErrorCode + "/" + r.GetCorrelationId()));
        Assert.Equal("CONFLICT_ERROR/corr-7", handled);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// The three request forms read the same dataless success differently: the first returns true,
    /// the second a succeeded result, the third null. None of them treats the missing data as an
    /// error.
    /// </summary>
    [Fact]
    public void A_success_without_data_is_a_success_with_no_data_and_no_popup()
    {
        // One answer for each of the three awaited calls below; with fewer, a later call would get
        // the usual answer, which has data.
        _server.Then(Config, Answer.Json("""{"success":true}"""), Answer.Json("""{"success":true}"""), Answer.Json("""{"success":true}"""));
        var network = _server.CreateController(_saves);
        var noResponse = false;
        RequestResult<AppConfigData> result = default;
        // Starts as an object so that the null check fails if the request never assigns it.
        AppConfigData? data = new();
        MainThreadRunner.Run(async () =>
        {
            noResponse = await network.MakeRequestNoResponse(AppService.ConfigService.GetConfigData());
            result = await network.MakeRequestResult<AppConfigData>(AppService.ConfigService.GetConfigData());
            data = await network.MakeRequest<AppConfigData>(AppService.ConfigService.GetConfigData());
        });
        Assert.True(noResponse);
        Assert.True(result.Succeeded);
        Assert.Null(data);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// The request itself succeeds here, so the difference lies in the operation built on it:
    /// configuration and inventory report a deserialisation error, while an adventure snapshot may
    /// be absent and stays silent. All three still return false.
    /// </summary>
    public static TheoryData<string, string, string[]> AnswersWithoutData => new()
    {
        // operation, path answered with success and no data, errors shown
        { "adventure snapshot", AdventureService.kAdventureStatePath, [] },
        { "configuration", Config, [TransportErrorCodes.DeserializationError] },
        { "inventory", "item-service/items", [TransportErrorCodes.DeserializationError] },
    };

    [Theory]
    [MemberData(nameof(AnswersWithoutData))]
    public void Only_an_operation_that_needs_the_data_reports_its_absence(string operation, string path, string[] shown)
    {
        var network = _server.CreateController(_saves);
        // Login comes before the script and the count because it fetches the inventory itself;
        // otherwise it would use up the dataless answer and blur the number of sends.
        MainThreadRunner.Run(() => network.AccountLogIn());
        _server.Then(path, Answer.Json("""{"success":true}"""));
        var sentBefore = _server.Handler.Count(path);
        var received = false;
        MainThreadRunner.Run(async () => received = operation switch
        {
            "adventure snapshot" => await network.RequestAdventureData(),
            "configuration" => await network.GetConfigData(),
            _ => await network.RequestInventoryData(),
        });
        Assert.False(received);
        // One more send than before shows that the operation reached the server and that missing
        // data causes no retry.
        Assert.Equal(sentBefore + 1, _server.Handler.Count(path));
        Assert.Equal(shown, _server.Errors.Codes);
    }

    /// <summary>
    /// A receipt is sent in the background of play, so its failures come back as false alone. The
    /// lost session case covers two failures in a row: the receipt is refused, then the silent
    /// login it triggers is refused too, and neither may raise a popup.
    /// </summary>
    [Theory]
    [InlineData("session lost, login fails", "AUTHENTICATION_ERROR")]
    [InlineData("server refuses", "CONFLICT_ERROR")]
    [InlineData("no connection", "refused")]
    public void A_consent_receipt_that_cannot_be_sent_is_never_shown_to_the_player(string name, string failure)
    {
        var network = _server.CreateController(_saves);
        MainThreadRunner.Run(() => network.AccountLogIn());
        // The second answer keeps a possible resend failing as well, instead of letting it fall
        // through to the usual success.
        _server.Then(ConsentService.kReceiptsPath, failure == "refused" ? Answer.Refused : Answer.Error(failure), Answer.Error(failure));
        // Queued after the first login so that login still succeeds and just the silent one is
        // refused.
        _server.Then("account-service/login", Answer.Error("CONFLICT_ERROR"));
        var sent = true;
        MainThreadRunner.Run(async () => sent = await network.PostConsentReceipt("info", "purpose", true));
        Assert.False(sent, name);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// Logins are not shared between concurrent requests. Two first sends fail, each request logs
    /// in for itself and sends again: 2 + 2 = 4 configuration sends, 2 logins and 2 logged-in
    /// events. A change that merges the logins has to change these counts.
    /// </summary>
    [Fact]
    public void Two_requests_failing_together_each_log_in_and_resend()
    {
        _server.Then(Config, Answer.Error(ErrorCodes.AuthenticationError), Answer.Error(ErrorCodes.AuthenticationError));
        var network = _server.CreateController(_saves);
        var loggedIn = 0;
        network.AccountLoggedInEvent += () => loggedIn++;
        AppConfigData?[] answers = [];
        // Both requests start before either is awaited, which is what makes them overlap.
        MainThreadRunner.Run(async () => answers = await Task.WhenAll(
            network.MakeRequest<AppConfigData>(AppService.ConfigService.GetConfigData()),
            network.MakeRequest<AppConfigData>(AppService.ConfigService.GetConfigData())));
        Assert.All(answers, Assert.NotNull);
        Assert.Equal(2, _server.Handler.Count("account-service/login"));
        Assert.Equal(4, _server.Handler.Count(Config));
        Assert.Equal(2, loggedIn);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// Walks through a whole login: device headers go on the login request, its answer supplies the
    /// bearer, the user details are fetched next, then the remaining player data, and finally the
    /// session is scheduled and listeners are told.
    /// </summary>
    [Fact]
    public void A_good_login_sets_the_device_headers_first_then_the_bearer_and_fills_the_player()
    {
        var network = _server.CreateController(_saves);
        var loggedIn = 0;
        string? identified = null;
        network.AccountLoggedInEvent += () => loggedIn++;
        network.AccountIdentifiedEvent += id => identified = id;
        var ok = false;
        MainThreadRunner.Run(async () => ok = await network.AccountLogIn());
        Assert.True(ok);
        var requests = _server.Handler.Requests;
        var login = requests.Single(r => r.Path == "account-service/login");
        // These are read from the recorded login request, not from the client afterwards, so they
        // must have been set before it was sent.
        foreach (var header in new[] { "X-Platform", "x-device-type", "x-app-namespace", "x-app-version" })
            Assert.False(string.IsNullOrEmpty(login.Header(header)), header);
        Assert.Equal("", login.Header("x-device-advertising-id"));
        // A new controller has no access token yet, so its first login goes out without an
        // Authorization header; the account token travels in the body instead.
        Assert.Null(login.Header("Authorization"));
        Assert.Contains("\"auth_token\": \"acct-1\"", login.Body);
        Assert.All(requests.Where(r => r.Path != "account-service/login"), r => Assert.Equal("Bearer access-1", r.Header("Authorization")));
        // Just the first two positions are fixed; the order of the later fetches is left open.
        Assert.Equal(["account-service/login", "account-service/user-details"], requests.Take(2).Select(r => r.Path));
        Assert.Equal("u1", network.User!.UserId);
        Assert.Equal(3, network.User.InventoryData!.Currencies[0].Count);
        Assert.Equal(["Hub", "Store"], network.User.GetTags());
        Assert.True(network.User.UserCalendarData.NewDataAvailable);
        // The server's usual login answer gives a session of 3600 seconds, the figure that the
        // renewal test further down builds on.
        Assert.True(network.Session.HasPendingRenewal);
        Assert.Equal(3600, network.Session.CurrentSessionTimeoutDuration);
        Assert.Equal((1, "u1"), (loggedIn, identified));
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// Turning tracking off suppresses AccountIdentifiedEvent alone; the login still succeeds and
    /// AccountLoggedInEvent is raised once.
    /// </summary>
    [Fact]
    public void An_untracked_login_identifies_nobody_but_still_tells_listeners()
    {
        var network = _server.CreateController(_saves);
        var (loggedIn, identified) = (0, 0);
        network.AccountLoggedInEvent += () => loggedIn++;
        network.AccountIdentifiedEvent += _ => identified++;
        var ok = false;
        MainThreadRunner.Run(async () => ok = await network.AccountLogIn(track: false));
        Assert.True(ok);
        Assert.Equal((1, 0), (loggedIn, identified));
    }

    /// <summary>
    /// A timeout is handled as a failure of its own: it is not taken for a lost session, so no
    /// silent login follows, and the caller gets null after a single popup.
    /// </summary>
    [Fact]
    public void A_request_that_times_out_gives_null_after_one_timeout_popup_and_no_login()
    {
        _server.Then(Config, Answer.Never);
        var network = _server.CreateController(_saves);
        var request = AppService.ConfigService.GetConfigData();
        // The server holds this request open for good, so the short limit is what ends it and
        // keeps the test quick.
        request.TimeoutSeconds = 1;
        AppConfigData? data = new();
        MainThreadRunner.Run(async () => data = await network.MakeRequest<AppConfigData>(request));
        Assert.Null(data);
        Assert.Equal(["Timeout"], _server.Errors.Codes);
        Assert.Equal(0, _server.Handler.Count("account-service/login"));
    }

    /// <summary>
    /// Login is complete once its follow-up fetches have succeeded. The failure chosen here is the
    /// one that normally triggers a silent login, so the counts of 1 also prove that a login in
    /// progress does not start another one or resend the fetch.
    /// </summary>
    [Theory]
    [InlineData("tag-service/tags")]
    [InlineData("item-service/items")]
    [InlineData("calendar-service/daily-rewards")]
    [InlineData("account-service/user-details")]
    public void A_failing_follow_up_fetch_fails_the_login_without_a_session(string failingPath)
    {
        _server.Then(failingPath, Answer.Error(ErrorCodes.AuthenticationError));
        var network = _server.CreateController(_saves);
        var loggedIn = 0;
        network.AccountLoggedInEvent += () => loggedIn++;
        var ok = true;
        MainThreadRunner.Run(async () => ok = await network.AccountLogIn());
        Assert.False(ok);
        Assert.Equal(0, loggedIn);
        Assert.False(network.Session.HasPendingRenewal);
        Assert.Equal(1, _server.Handler.Count("account-service/login"));
        Assert.Equal(1, _server.Handler.Count(failingPath));
        // The bearer was set before the follow-up fetches and is not rolled back when one fails,
        // so a set header does not mean the player is logged in.
        Assert.Equal("Bearer access-1", network.RestClient.GetHeader("Authorization"));
        Assert.Equal(["AUTHENTICATION_ERROR"], _server.Errors.Codes);
    }

    /// <summary>
    /// An authentication error on the login request itself must not lead to a silent login, which
    /// would send the same refused token again. The account token must also stay out of the popup
    /// text and the log.
    /// </summary>
    [Fact]
    public void A_login_refused_by_the_server_never_logs_in_again_and_its_token_appears_nowhere()
    {
        const string secret = "acct-secret-7f3a";
        _saves.User.AccountAuthToken = secret;
        _server.Then("account-service/login", Answer.Error(ErrorCodes.AuthenticationError));
        var network = _server.CreateController(_saves);
        var lines = new List<string>();
        // Adding and reading take the same lock, so a line logged from another thread cannot
        // disturb the list while it is searched.
        Action<LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        var ok = true;
        try
        {
            MainThreadRunner.Run(async () => ok = await network.AccountLogIn());
        }
        finally
        {
            // The log is shared by the whole process, so a sink left behind would go on collecting
            // lines from other tests, even when the run above throws.
            Log.RemoveSink(sink);
        }
        Assert.False(ok);
        Assert.Equal(1, _server.Handler.Count("account-service/login"));
        Assert.Null(network.User);
        Assert.Equal(["AUTHENTICATION_ERROR"], _server.Errors.Codes);
        Assert.DoesNotContain(_server.Errors.Shown, e => e.Message.Contains(secret));
        lock (lines)
            Assert.DoesNotContain(lines, l => l.Contains(secret));
    }

    /// <summary>
    /// Registration starts without a token, receives one from the server and saves it without a
    /// separate Save call.
    /// </summary>
    [Fact]
    public void Registration_keeps_the_new_token_in_the_save_file()
    {
        _saves.User.AccountAuthToken = null;
        var network = _server.CreateController(_saves);
        var ok = false;
        MainThreadRunner.Run(async () => ok = await network.AccountRegister());
        Assert.True(ok);
        // A second controller on the same folder has to read the token from disk, so the check
        // cannot pass on the value held in memory.
        var reloaded = new SaveDataController(_folder.Path);
        reloaded.SetUp();
        Assert.Equal("acct-1", reloaded.User.AccountAuthToken);
    }

    /// <summary>
    /// A failed write does not undo a registration the server has already accepted. The call
    /// returns true, the write error is shown, and the token stays in memory, because losing it
    /// would cut the player off from the new account.
    /// </summary>
    [Fact]
    public void A_registration_whose_token_cannot_be_written_says_so_and_keeps_the_token_for_the_next_save()
    {
        _saves.User.AccountAuthToken = null;
        // Makes writing fail for the user file alone; clearing the hook later lets the same
        // controller save normally.
        _saves.Files.OpenTemp = FailingStream.FailingOnly(SaveDataController.kUserFileName);
        var network = _server.CreateController(_saves);
        var ok = false;
        MainThreadRunner.Run(async () => ok = await network.AccountRegister());
        Assert.True(ok);
        Assert.Equal([ClientErrorCodes.SaveDataWriteFailed], _server.Errors.Codes);
        Assert.Equal("acct-1", _saves.User.AccountAuthToken);
        _saves.Files.OpenTemp = null;
        Assert.True(_saves.Save());
    }

    /// <summary>
    /// The debug_enabled field of the login answer turns on IsTestUser for this controller. No user
    /// file may exist afterwards, which shows that neither SetUp nor the login wrote one.
    /// </summary>
    [Fact]
    public void The_developer_flag_of_a_login_stays_in_memory_and_a_login_writes_no_save()
    {
        _server.Then("account-service/login",
            Answer.Ok("""{"user_id":"u1","access_token":"a","session_expires_in":60,"debug_enabled":true}"""));
        var network = _server.CreateController(_saves);
        MainThreadRunner.Run(() => network.AccountLogIn());
        Assert.True(network.IsTestUser);
        Assert.False(File.Exists(_folder.File(SaveDataController.kUserFileName)));
    }

    /// <summary>
    /// The phase travels in the meta part of an answer, beside the data, and is turned from its
    /// name into the enum before listeners get it. The empty data object still counts as data,
    /// giving a configuration with its defaults, such as EulaVersion 0.
    /// </summary>
    [Fact]
    public void Tutorial_phases_of_answers_reach_the_tutorial_guide()
    {
        _server.Then(Config, Answer.Json("""{"success":true,"data":{},"meta":{"tutorial_phase":"PullGacha"}}"""));
        var network = _server.CreateController(_saves);
        var phases = new List<eTutorialPhase>();
        network.TutorialPhaseReceived += phases.Add;
        MainThreadRunner.Run(() => network.GetConfigData());
        Assert.Equal([eTutorialPhase.PullGacha], phases);
        Assert.Equal(0, network.ConfigData!.EulaVersion);
    }

    /// <summary>
    /// A refresh replaces player data after a good answer and not before. On failure the very same
    /// inventory object stays in place, the tags keep their values and OnRefreshInventory is not
    /// raised.
    /// </summary>
    [Fact]
    public void Failed_fetches_keep_the_previous_player_data()
    {
        var network = _server.CreateController(_saves);
        MainThreadRunner.Run(() => network.AccountLogIn());
        var inventory = network.User!.InventoryData;
        // Queued after the login, whose own inventory and tag fetches must succeed to give the
        // data that is to be preserved.
        _server.Then("item-service/items", Answer.Error("CONFLICT_ERROR"));
        _server.Then("tag-service/tags", Answer.Error("CONFLICT_ERROR"));
        var refreshed = 0;
        network.OnRefreshInventory += () => refreshed++;
        bool items = true, tags = true;
        MainThreadRunner.Run(async () => (items, tags) = (await network.RequestInventoryData(), await network.RequestUserTags()));
        Assert.False(items);
        Assert.False(tags);
        Assert.Same(inventory, network.User.InventoryData);
        Assert.Equal(["Hub", "Store"], network.User.GetTags());
        Assert.Equal(0, refreshed);
    }

    /// <summary>
    /// The frame update must cope with a controller that has no user yet: it neither throws nor
    /// sends a request.
    /// </summary>
    [Fact]
    public void Frames_before_login_or_before_an_inventory_do_nothing()
    {
        var network = _server.CreateController(_saves);
        network.ManualUpdate();
        Assert.False(network.HasLoggedIn());
        Assert.Empty(_server.Handler.Requests);
    }

    /// <summary>
    /// The usual session lasts 3600 seconds, so its half is 1800 and the jump to 1801 is just past
    /// the renewal point. After ResetForLoading the clock goes on to 1801 + 3600 = 5401, beyond the
    /// full lifetime, and still nothing is renewed or expired.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]   // in play: the frame renews the session at half its lifetime
    [InlineData(true, 0, 0)]    // the loading sequence started again: no renewal and no expiry from the old session
    public void The_frames_keep_the_session_until_loading_starts_again(bool loadingRestarts, int renewals, int expiries)
    {
        var clock = new ManualClock();
        var network = _server.CreateController(_saves, new NetworkControllerOptions { ErrorDisplay = _server.Errors, RealTime = clock });
        var expired = 0;
        network.Session.SessionExpiredEvent += () => expired++;
        MainThreadRunner.Run(async () =>
        {
            await network.AccountLogIn();
            if (loadingRestarts) network.ResetForLoading();
            clock.Advance(1801);
            // The frame starts the renewal without waiting for it, so the loop after it gives the
            // request time to finish before the clock moves or the sends are counted.
            network.ManualUpdate();
            while (network.Session.IsExtending) await Task.Delay(5);
            if (loadingRestarts)
            {
                clock.Advance(3600);
                network.ManualUpdate();
            }
        });
        Assert.Equal(renewals, _server.Handler.Count("account-service/extend-session"));
        Assert.Equal(expiries, expired);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// ManualUpdate runs once per frame, so garbage made there would add up during play. The 1000
    /// measured frames move the time on by 0.5 ms each, half a second per pass.
    /// </summary>
    [Fact]
    public void A_frame_after_login_allocates_nothing()
    {
        var utc = new ManualUtc(new DateTime(2030, 3, 14, 10, 0, 0, DateTimeKind.Utc));
        var network = _server.CreateController(_saves, new NetworkControllerOptions { ErrorDisplay = _server.Errors, Utc = utc });
        MainThreadRunner.Run(() => network.AccountLogIn());
        // One frame runs before the measurement so that work done once, such as creating timers,
        // is not counted.
        network.ManualUpdate();
        Assert.Equal(0, Tarnwick.Engine.Tests.Allocations.Steady(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                utc.Advance(TimeSpan.FromMilliseconds(0.5));
                network.ManualUpdate();
            }
        }));
        // Guards against an empty measurement: a recharge timer must exist, otherwise the frames
        // had no timer to update and zero allocations would prove little.
        Assert.True(network.User!.InventoryData!.RechargeableItemTimers.ContainsKey(Tarnwick.Protocol.Player.eInvItemCurrencyId.PortalJuice));
    }

    /// <summary>
    /// Tiers count from 1 while the list counts from 0, so tier 2 of 3 is entry 1 (L2) and its
    /// successor entry 2 (L3). The top tier has no successor; GetLeagues still returns true and
    /// gives null as the next league.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "L1", "L2")]
    [InlineData(2, 3, "L2", "L3")]
    [InlineData(3, 3, "L3", null)]
    public void The_current_and_next_league_follow_the_tier(int tier, int leagues, string current, string? next)
    {
        var network = PlayerWithTier(tier);
        var list = Enumerable.Range(1, leagues)
            .Select(i => new PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo { Id = "L" + i }).ToList();
        Assert.True(network.GetLeagues(list, out var currentLeague, out var nextLeague));
        Assert.Equal(current, currentLeague!.Id);
        Assert.Equal(next, nextLeague?.Id);
    }

    /// <summary>
    /// The values lie directly on either side of the valid range 1 to 3. Such a tier throws instead
    /// of returning false.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_tier_outside_the_league_list_is_an_argument_error(int tier)
    {
        var network = PlayerWithTier(tier);
        var list = Enumerable.Range(1, 3).Select(_ => new PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo()).ToList();
        Assert.Throws<ArgumentOutOfRangeException>(() => network.GetLeagues(list, out _, out _));
    }

    /// <summary>
    /// A row holds the path, a minimal valid answer and the call. Empty collections are enough
    /// because the test separates null from an object; the leagues answer is a bare array, not an
    /// object with a named list.
    /// </summary>
    public static TheoryData<string, string, Func<NetworkController, Task<object?>>> ProfileOperations => new()
    {
        { "fighter-service/fighters", """{"fighters":[],"xp_rewards":[]}""", n => Boxed(n.GetPlayerFighters()) },
        { "market-service/starter-packs/available", """{"bundles":[]}""", n => Boxed(n.GetBundles()) },
        { "gacha-service/gachas", """{"gachas":[]}""", n => Boxed(n.GetGachas()) },
        { "calendar-service/daily-tasks", """{"daily_tasks":[]}""", n => Boxed(n.GetDailyTasks()) },
        { "battle-service/leagues", "[]", n => Boxed(n.GetAllLeagueInfos()) },
    };

    [Theory]
    [MemberData(nameof(ProfileOperations))]
    public void Profile_operations_give_the_answer_or_null_after_one_shown_error(string path, string data,
        Func<NetworkController, Task<object?>> operation)
    {
        var network = PlayerWithTier(1);
        // Two Then calls for one path line up behind each other: the first run of the operation
        // gets the data, the second the error.
        _server.Then(path, Answer.Ok(data));
        _server.Then(path, Answer.Error("CONFLICT_ERROR"));
        // The marker text makes sure that the null checked below was returned by the second run.
        object? first = null, second = "unset";
        MainThreadRunner.Run(async () => (first, second) = (await operation(network), await operation(network)));
        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal(["CONFLICT_ERROR"], _server.Errors.Codes);
    }

    /// <summary>
    /// The threshold is inclusive: 99 trophies leave L1 (100) locked, 100 unlock it, and 250 unlock
    /// L2 (250) as well. A player whose details have no trophies field unlocks neither league.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(99, false, false)]
    [InlineData(100, true, false)]
    [InlineData(250, true, true)]
    public void Leagues_come_back_unlocked_by_the_players_trophies(int? trophies, bool firstUnlocked, bool secondUnlocked)
    {
        var trophyJson = trophies == null ? "" : $",\"trophies\":{trophies}";
        // With three dollar signs, three braces enclose an inserted value. Of the five closing
        // braces the first three end the insertion and the last two close the JSON objects.
        _server.Then("account-service/user-details",
            Answer.Ok($$$"""{"user_id":"u1","user_level_info":{"current_xp":0,"tier":1,"current_level":1{{{trophyJson}}}}}"""));
        // The answer has no unlocked flag; it is worked out from the trophies of the user, which
        // is why the login has to come before the league request.
        _server.Then("battle-service/leagues",
            Answer.Ok("""[{"id":"L1","tier":1,"trophy_threshold":100},{"id":"L2","tier":2,"trophy_threshold":250}]"""));
        var network = _server.CreateController(_saves);
        List<PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo>? leagues = null;
        MainThreadRunner.Run(async () =>
        {
            await network.AccountLogIn();
            leagues = await network.GetAllLeagueInfos();
        });
        Assert.Equal([firstUnlocked, secondUnlocked], leagues!.Select(l => l.IsUnlocked));
    }

    /// <summary>
    /// The timer runs 30 seconds with 45 already elapsed, which would leave -15; TimeRemaining
    /// stops at zero instead. An elapsed timer stays in the list until it is cleared.
    /// </summary>
    [Fact]
    public void The_player_model_takes_its_net_id_from_the_user_details_and_empties_respawn_timers_on_demand()
    {
        var network = PlayerWithTier(1);
        var user = network.User!;
        Assert.Equal(new TarnwickBattleModel.NetId("u1"), user.NetId);
        user.NodeRespawnTimers.Add(new Tarnwick.Net.Player.RespawnTimer(new TarnwickBattleModel.NetId("n1"), TimeSpan.FromSeconds(30))
            { Elapsed = TimeSpan.FromSeconds(45) });
        Assert.Equal(TimeSpan.Zero, user.NodeRespawnTimers[0].TimeRemaining);
        user.ClearNodeRespawnTimers();
        Assert.Empty(user.NodeRespawnTimers);
    }

    /// <summary>
    /// The second argument of StartQuest picks the path: false sends to start, true to replay. Both
    /// forms empty the respawn timers even when the server refuses, whereas a failed StartAdventure
    /// leaves them alone but still fetches the inventory.
    /// </summary>
    public static TheoryData<string, string, Func<NetworkController, Task>, bool, bool> AdventureOperations => new()
    {
        // operation, its path, the call, whether a failure still empties the respawn timers, and still refreshes the inventory
        { "start quest", "quest-service/quest/start", n => n.StartQuest("q1", false, null), true, true },
        { "replay quest", "quest-service/quest/replay", n => n.StartQuest("q1", true, null), true, true },
        { "start adventure", "quest-service/adventure/start", n => n.StartAdventure("a1"), false, true },
        { "fail quest", "quest-service/quest/fail", n => n.FailQuest("q1"), false, false },
        { "start phase", "quest-service/phase/start", n => n.StartPhase("p1"), false, false },
    };

    [Theory]
    [MemberData(nameof(AdventureOperations))]
    public void A_failed_adventure_operation_hands_nothing_over_and_keeps_only_its_stated_follow_ups(string name, string path,
        Func<NetworkController, Task> operation, bool clearsTimers, bool refreshesInventory)
    {
        var network = PlayerWithTier(1);
        network.User!.NodeRespawnTimers.Add(new Tarnwick.Net.Player.RespawnTimer(new TarnwickBattleModel.NetId("n1"), TimeSpan.FromMinutes(1)));
        var handedOver = 0;
        network.AdventureDataReceived += _ => handedOver++;
        // The login in PlayerWithTier has already fetched the inventory, so the later check works
        // on the difference.
        var itemsBefore = _server.Handler.Count("item-service/items");
        _server.Then(path, Answer.Error("CONFLICT_ERROR"));
        MainThreadRunner.Run(() => operation(network));
        Assert.Equal(0, handedOver);
        Assert.Equal(["CONFLICT_ERROR"], _server.Errors.Codes);
        // Holds in both directions: the timers must be gone when the row says so and must still be
        // there when it does not.
        Assert.True(clearsTimers == (network.User.NodeRespawnTimers.Count == 0), name);
        Assert.Equal(refreshesInventory ? 1 : 0, _server.Handler.Count("item-service/items") - itemsBefore);
    }

    /// <summary>
    /// The ids are deliberately out of alphabetical order, so sorting the team would break the
    /// match. The snapshot of the answer reaches listeners through AdventureDataReceived, once.
    /// </summary>
    [Fact]
    public void A_started_quest_hands_its_snapshot_over_with_the_team_in_order()
    {
        var network = PlayerWithTier(1);
        _server.Then("quest-service/quest/start", Answer.Ok("""{"current_adventure":{"adventure_id":"a1"}}"""));
        var handed = new List<string?>();
        network.AdventureDataReceived += d => handed.Add(d.ActiveAdventure?.AdventureId);
        var team = new[] { "f2", "f1" }.Select(id => new PlayerProfileService.FighterService.FighterServiceResponses.FighterResponseInfoFull
            { FighterInstance = new() { FighterId = id } });
        MainThreadRunner.Run(() => network.StartQuest("q1", false, team));
        Assert.Equal(["a1"], handed);
        var body = _server.Handler.Requests.Single(r => r.Path == "quest-service/quest/start").Body;
        // The pattern allows white space between the ids, so it does not depend on how the body is
        // laid out.
        Assert.Matches("\"f2\",\\s*\"f1\"", body);
    }

    [Theory]
    [InlineData("")]
    [InlineData("f2,f1")]
    public void A_saved_team_sends_its_fighters_ids_in_order(string list)
    {
        // Dropping empty pieces makes a list without ids an empty team instead of a team with one
        // blank id; such a team is still sent and saved.
        var ids = list.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var network = PlayerWithTier(1);
        _server.Then("battle-service/fighters", Answer.Ok("{}"));
        var team = ids.Select(id => new PlayerProfileService.FighterService.FighterServiceResponses.FighterResponseInfoFull
            { FighterInstance = new() { FighterId = id } });
        var saved = false;
        MainThreadRunner.Run(async () => saved = await network.SaveSelectedCharacters(BattleService.eFighterPool.quest, team));
        Assert.True(saved);
        var body = Newtonsoft.Json.Linq.JObject.Parse(_server.Handler.Requests.Single(r => r.Path == "battle-service/fighters").Body!);
        Assert.Equal(ids, body["fighter_selection"]!.ToObject<string[]>());
        // The pool goes out under the name of its enum member, so renaming that member would
        // change the request.
        Assert.Equal("quest", (string?)body["battle_type"]);
    }

    /// <summary>
    /// A Task&lt;T&gt; cannot be converted to a Task&lt;object&gt;, so awaiting it here gives the
    /// operations in the table a common type.
    /// </summary>
    private static async Task<object?> Boxed<T>(Task<T?> task) where T : class => await task;

    /// <summary>
    /// Returns a controller that has already logged in, with the given tier in its user. The
    /// details are queued before the login because the login fetches them; answers that a caller
    /// queues afterwards are left for its own operation.
    /// </summary>
    private NetworkController PlayerWithTier(int tier)
    {
        _server.Then("account-service/user-details",
            Answer.Ok($$$"""{"user_id":"u1","user_level_info":{"current_xp":0,"tier":{{{tier}}},"current_level":1}}"""));
        var network = _server.CreateController(_saves);
        MainThreadRunner.Run(() => network.AccountLogIn());
        return network;
    }
}
