using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Net.Player;
using Tarnwick.Net.Rest;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Dailies;
using UserData = Tarnwick.Protocol.Player.UserData;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Protocol.Store;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Net;

/// <summary>
/// The one door through which the game reaches its server. Owns the game-server <see cref="RestClient"/>, the
/// server configuration, the player model <see cref="User"/> and the <see cref="SessionManager"/>. Every request goes
/// through <see cref="MakeRequestBase{T}"/>: it sends, recovers once from a lost session by a silent login and one
/// resend, and reports every other failure exactly once (to the caller's own handler or to
/// <see cref="ErrorDisplay"/>), so a caller that sees a failure value only stops. Created once by the application root
/// and kept for the run; the root calls <see cref="ManualUpdate"/> every frame. Requests are not queued: several may
/// be in flight at once, each recovering on its own. Main thread only (awaits resume there).
/// </summary>
public sealed class NetworkController
{
    private readonly SaveDataController _saveData;
    private readonly DeviceIdentity _device;
    private readonly IAdvertisingIdProvider _advertisingIds;
    private readonly TimeProvider _utc;

    public NetworkController(RestClient restClient, SaveDataController saveData, NetworkControllerOptions? options = null)
    {
        options ??= new NetworkControllerOptions();
        RestClient = restClient;
        _saveData = saveData;
        _device = options.Device;
        _advertisingIds = options.AdvertisingIds;
        _utc = options.Utc;
        ErrorDisplay = options.ErrorDisplay;
        Session = new SessionManager(options.RealTime, RenewSessionAsync, () => AccountLogIn(), ReportLoginException);
        RestClient.TutorialPhaseReceived += phase => TutorialPhaseReceived?.Invoke(phase);
    }

    public RestClient RestClient { get; }

    public SessionManager Session { get; }

    /// <summary>Where failures are shown; error reporting replaces the logging default when it exists.</summary>
    public INetworkErrorDisplay ErrorDisplay { get; set; }

    /// <summary>The last server configuration fetched, or null.</summary>
    public AppConfigData? ConfigData { get; private set; }

    /// <summary>The player model: null until the first successful login, and again from each loading restart.</summary>
    public User? User { get; private set; }

    /// <summary>The current login's developer flag, held in memory only (never read from or written to a file).</summary>
    public bool IsTestUser { get; private set; }

    /// <summary>Raised at the end of every successful login.</summary>
    public event Action? AccountLoggedInEvent;

    /// <summary>Raised by a tracked login with the player's id, for analytics and attribution identification.</summary>
    public event Action<string>? AccountIdentifiedEvent;

    /// <summary>Raised after every inventory fetch that delivered an inventory.</summary>
    public event Action? OnRefreshInventory;

    /// <summary>Raised with the answer of the developer calendar update, so an open daily-rewards popup refreshes itself.</summary>
    public event Action<DailyRewardsContainer>? DailyRewardsDebugUpdatedEvent;

    /// <summary>
    /// Raised when the developer end-of-battle request has been answered, with the asked outcome and the answer (null
    /// when the request failed, whose failure has been shown).
    /// </summary>
    public event Action<bool, BattleService.BattleStepResponse?>? DebugEndBattleResponseEvent;

    /// <summary>Raised for every answer naming a known tutorial phase (the tutorial guide subscribes).</summary>
    public event Action<eTutorialPhase>? TutorialPhaseReceived;

    /// <summary>Raised with every adventure snapshot an adventure operation fetched; the adventure flow takes it.</summary>
    public event Action<UserAdventureData>? AdventureDataReceived;

    /// <summary>Per frame: the session timers and the predicted currency recharge. Allocates nothing in steady state.</summary>
    public void ManualUpdate()
    {
        Session.Tick();
        User?.InventoryData?.ValidateItemRecharge(_utc.GetUtcNow().UtcDateTime);
    }

    /// <summary>Sets the game server's address (after a directory lookup).</summary>
    public void SetRestClientUrl(string url) => RestClient.SetBaseUrl(url);

    public bool HasLoggedIn() => User != null;

    /// <summary>The loading sequence starts again: the session timers stop and the player model is dropped.</summary>
    public void ResetForLoading()
    {
        Session.ResetSessionTimers();
        User = null;
    }

    /// <summary>
    /// Sends the request; on "AUTHENTICATION_ERROR" (when allowed) logs in once with the saved token and sends once
    /// more, whatever the login gave. A failure is handed to <paramref name="overrideErrorCallback"/> when given,
    /// else shown; the result is then null. Exceptions of the login or the callback reach the caller.
    /// </summary>
    public async Task<BaseResponse<T>?> MakeRequestBase<T>(RestRequest request, Action<RestResponse<T>>? overrideErrorCallback = null,
        bool allowSilentLoginAttempt = true)
    {
        var response = await RestClient.Request<T>(request);
        if (response.Success)
            return response.ResponseData;
        if (allowSilentLoginAttempt && response.Error?.NetworkErrorCode == ErrorCodes.AuthenticationError)
        {
            await AccountLogIn();
            response = await RestClient.Request<T>(request);
            if (response.Success)
                return response.ResponseData;
        }
        if (overrideErrorCallback != null)
            overrideErrorCallback(response);
        else
            DisplayServerError(request, response);
        return null;
    }

    /// <summary>The request's success and data; a successful answer without data is still a success.</summary>
    public async Task<RequestResult<T>> MakeRequestResult<T>(RestRequest request, Action<RestResponse<T>>? overrideErrorCallback = null,
        bool allowSilentLoginAttempt = true)
    {
        var envelope = await MakeRequestBase(request, overrideErrorCallback, allowSilentLoginAttempt);
        return envelope == null ? RequestResult<T>.Failed : new RequestResult<T>(true, envelope.Data);
    }

    /// <summary>
    /// The answer's data, or null: after a failure that was reported, or for a successful answer without data (which
    /// is no failure and shows nothing; a caller that cannot do without the data uses <see cref="MakeDataRequest{T}"/>).
    /// </summary>
    public async Task<T?> MakeRequest<T>(RestRequest request, Action<RestResponse<T>>? overrideErrorCallback = null,
        bool allowSilentLoginAttempt = true) where T : class =>
        (await MakeRequestResult(request, overrideErrorCallback, allowSilentLoginAttempt)).Data;

    /// <summary>
    /// As <see cref="MakeRequest{T}"/>, for a caller that needs the data: a successful answer without it is reported
    /// (as "DeserializationError") like a failure, so that the null it gives never passes silently.
    /// </summary>
    public async Task<T?> MakeDataRequest<T>(RestRequest request, Action<RestResponse<T>>? overrideErrorCallback = null,
        bool allowSilentLoginAttempt = true) where T : class
    {
        var result = await MakeRequestResult(request, overrideErrorCallback, allowSilentLoginAttempt);
        if (result is { Succeeded: true, Data: null })
            ErrorDisplay.DisplayServerError(TransportErrorCodes.DeserializationError, "", $"{request}: the answer carries no data");
        return result.Data;
    }

    /// <summary>True when the server answered with success (with or without data), false after a reported failure.</summary>
    public async Task<bool> MakeRequestNoResponse(RestRequest request, bool allowSilentLoginAttempt = true) =>
        await MakeRequestBase<EmptyResponseDataContent>(request, null, allowSilentLoginAttempt) != null;

    // ---- configuration, registration, login ----

    /// <summary>Fetches the server configuration; true when it came back (kept as <see cref="ConfigData"/>).</summary>
    public Task<bool> GetConfigData() => Caught(async () =>
    {
        var config = await MakeDataRequest<AppConfigData>(AppService.ConfigService.GetConfigData());
        if (config == null)
            return false;
        ConfigData = config;
        return true;
    }, false);

    /// <summary>Registers this device: the new account token is stored in the user save and written at once.</summary>
    public async Task<bool> AccountRegister()
    {
        var answer = await MakeDataRequest<AccountService.RegisterResponse>(AccountService.Register());
        if (answer == null)
            return false;
        if (string.IsNullOrEmpty(answer.AuthToken))
        {
            ErrorDisplay.DisplayServerError(TransportErrorCodes.DeserializationError, "", "the registration answer carries no account token");
            return false;
        }
        _saveData.User.AccountAuthToken = answer.AuthToken;
        if (!_saveData.Save())
            ErrorDisplay.DisplayClientError(ClientErrorCodes.SaveDataWriteFailed, null, "the new account's token could not be written yet");
        return true;
    }

    /// <summary>
    /// The login sequence: device headers, login with the token (the saved one unless given), bearer header, user
    /// details, then inventory, tags and calendars together; any failure gives false. A tracked login identifies
    /// the player. On success a fresh session period starts and <see cref="AccountLoggedInEvent"/> is raised. A failed
    /// login request goes to <paramref name="loginErrorCallback"/> when given, else it is shown.
    /// </summary>
    public async Task<bool> AccountLogIn(string? authToken = null, bool track = true,
        Action<RestResponse<AccountService.LoginResponse>>? loginErrorCallback = null)
    {
        var token = authToken ?? _saveData.User.AccountAuthToken ?? "";
        DeviceHeaders.SetupLoginHeaders(RestClient, _device, _advertisingIds);
        var login = await MakeDataRequest<AccountService.LoginResponse>(AccountService.Login(token), loginErrorCallback, false);
        if (login == null)
            return false;
        if (string.IsNullOrEmpty(login.AccessToken))
        {
            ErrorDisplay.DisplayServerError(TransportErrorCodes.DeserializationError, "", "the login answer carries no access token");
            return false;
        }
        RestClient.SetHeader(DeviceHeaders.kAuthorization, DeviceHeaders.kBearerPrefix + login.AccessToken);
        IsTestUser = login.DebugEnabled;
        var details = await RequestUserData(false);
        if (details == null)
            return false;
        User ??= new User();
        User.SetBaseData(details);
        var fetched = await Task.WhenAll(RequestInventoryData(false), RequestUserTags(false), RequestDailyRewardCalendars(false));
        if (Array.IndexOf(fetched, false) >= 0)
            return false;
        if (track)
            AccountIdentifiedEvent?.Invoke(User.UserId);
        Session.RunSessionExtender(login.SessionExpiresIn);
        AccountLoggedInEvent?.Invoke();
        return true;
    }

    // ---- player data ----

    /// <summary>The user details, or null; the caller applies them.</summary>
    public Task<UserData?> RequestUserData(bool allowSilentLoginAttempt = true) =>
        MakeDataRequest<UserData>(AccountService.GetUserData(), null, allowSilentLoginAttempt);

    /// <summary>Refreshes the user details and then the inventory; nobody waits for it.</summary>
    public void RefreshUserData() => RefreshUserDataAsync().FireAndForget("user data refresh");

    /// <summary>Fetches the inventory; a fetched one replaces the player's and <see cref="OnRefreshInventory"/> is raised.</summary>
    public Task<bool> RequestInventoryData(bool allowSilentLoginAttempt = true) => Caught(async () =>
    {
        var wire = await MakeDataRequest<WireInventory>(PlayerProfileService.ItemService.GetUserItems(), null, allowSilentLoginAttempt);
        if (wire == null || User == null)
            return false;
        User.SetInventoryData(new Player.UserInventoryData(wire));
        OnRefreshInventory?.Invoke();
        return true;
    }, false);

    /// <summary>Refreshes the inventory without anyone waiting for it.</summary>
    public void RequestRefreshInventoryQuietly() => RequestInventoryData().FireAndForget("inventory refresh");

    /// <summary>Fetches the player's tags; a fetched list replaces the held one. Exceptions reach the caller.</summary>
    public async Task<bool> RequestUserTags(bool allowSilentLoginAttempt = true)
    {
        var answer = await MakeDataRequest<PlayerProfileService.TagService.UserTagsResponse>(
            PlayerProfileService.TagService.GetUserTags(), null, allowSilentLoginAttempt);
        if (answer == null || User == null)
            return false;
        User.SetTags(answer.UserTags ?? new List<string>());
        return true;
    }

    /// <summary>Fetches the player's adventure snapshot and hands it to the adventure flow; true when one came back.</summary>
    public Task<bool> RequestAdventureData() => Caught(async () =>
        HandOver(await MakeRequest<UserAdventureData>(AdventureService.GetAdventureProgress())), false);

    /// <summary>Starts an adventure; the snapshot goes to the adventure flow, then the inventory is refreshed either way.</summary>
    public Task StartAdventure(string adventureId) => Caught(async () =>
    {
        HandOver(await MakeRequest<UserAdventureData>(AdventureService.StartAdventure(adventureId)));
        await RequestInventoryData(true);
        return true;
    }, false);

    /// <summary>
    /// Starts (or replays) a quest with the chosen team; the snapshot goes to the adventure flow, then, either way, the
    /// world nodes' respawn timers are emptied and the inventory refreshed.
    /// </summary>
    public Task StartQuest(string questId, bool isReplay, IEnumerable<FighterResponseInfoFull>? selectedFighters,
        Action<RestResponse<UserAdventureData>>? overrideErrorCallback = null) => Caught(async () =>
    {
        var fighterIds = FighterIds(selectedFighters);
        var request = isReplay ? AdventureService.ReplayQuest(questId, fighterIds) : AdventureService.StartQuest(questId, fighterIds);
        HandOver(await MakeRequest(request, overrideErrorCallback));
        User?.ClearNodeRespawnTimers();
        await RequestInventoryData(true);
        return true;
    }, false);

    /// <summary>Fails a quest; only a returned snapshot is handed over and empties the respawn timers.</summary>
    public Task FailQuest(string questId) => Caught(async () =>
    {
        if (HandOver(await MakeRequest<UserAdventureData>(AdventureService.FailQuest(questId))))
            User?.ClearNodeRespawnTimers();
        return true;
    }, false);

    /// <summary>Starts a quest phase; only a returned snapshot is handed over and empties the respawn timers.</summary>
    public Task StartPhase(string phaseId) => Caught(async () =>
    {
        if (HandOver(await MakeRequest<UserAdventureData>(AdventureService.StartPhase(phaseId))))
            User?.ClearNodeRespawnTimers();
        return true;
    }, false);

    /// <summary>Acknowledges a finished (or failed) adventure element; true when the server answered with a snapshot.</summary>
    public Task<bool> AcknowledgeAdventureElementCompletedTask(string? adventureId, string? questId, string? phaseId) => Caught(async () =>
        HandOver(await MakeRequest<UserAdventureData>(
            AdventureService.AcknowledgeAdventureElementCompletionState(adventureId, questId, phaseId))), false);

    /// <summary>Reports an interaction that may advance an objective (its trigger id and how far).</summary>
    public Task TryAdvanceAdventureState(string objectiveId, int amount) => Caught(async () =>
        HandOver(await MakeRequest<UserAdventureData>(AdventureService.CheckInteraction(objectiveId, amount))), false);

    /// <summary>Fetches the daily-reward calendar summaries into the player model.</summary>
    public Task<bool> RequestDailyRewardCalendars(bool allowSilentLoginAttempt = true) => Caught(async () =>
    {
        var answer = await MakeDataRequest<DailyRewardsCalendarsContainer>(
            PlayerProfileService.DailiesService.GetDailyRewardCalendars(), null, allowSilentLoginAttempt);
        if (answer == null || User == null)
            return false;
        User.SetCalendars(answer);
        return true;
    }, false, ClientErrorCodes.UnableToGetCalendars);

    /// <summary>One calendar with its days, or null.</summary>
    public Task<DailyRewardsContainer?> GetDailyRewards(string calendarId) => Caught(() =>
        MakeRequest<DailyRewardsContainer>(PlayerProfileService.DailiesService.GetDailyRewardCalendar(calendarId)), null,
        ClientErrorCodes.UnableToGetCalendars);

    /// <summary>Developer tools: moves the first calendar to a position (last claimed = position − 1 within 0 to 31).</summary>
    public Task DebugUpdateCalendar(int positionNumber) => Caught(async () =>
    {
        var calendars = User?.UserCalendarData.CalendarsContainer?.Calendars;
        if (User == null || calendars == null || calendars.Count == 0 || string.IsNullOrEmpty(calendars[0].CalendarId))
        {
            Log.Warning("developer calendar update: the player has no calendar");
            return false;
        }
        var request = PlayerProfileService.DailiesService.DebugUpdateDailyRewardsCalendar(User.UserId, calendars[0].CalendarId!,
            positionNumber, PlayerProfileService.DailiesService.DebugLastClaimedPosition(positionNumber));
        var answer = await MakeRequest<DailyRewardsContainer>(request);
        if (answer != null)
            DailyRewardsDebugUpdatedEvent?.Invoke(answer);
        return answer != null;
    }, false);

    /// <summary>Developer tools: asks the server to end the current battle as won or lost; not awaitable, the answer comes as an event.</summary>
    public void DebugRequestEndBattle(bool win) => Caught(async () =>
    {
        var answer = await MakeRequest<BattleService.BattleStepResponse>(BattleService.PostDebugEndBattle(win));
        DebugEndBattleResponseEvent?.Invoke(win, answer);
        return answer != null;
    }, false).FireAndForget("the developer end of battle");

    /// <summary>Posts one consent receipt for the player; true when the server kept it. A failure is only logged.</summary>
    public Task<bool> PostConsentReceipt(string requestInformation, string purposeId, bool isGiven) => Caught(async () =>
    {
        if (User == null)
        {
            Log.Warning("consent receipt not sent: nobody is logged in");
            return false;
        }
        var body = ConsentService.CreateReceipt(User.UserId, requestInformation, purposeId, isGiven);
        // A receipt is never the player's business: no silent re-login (whose failure would be shown) and no popup.
        // An unsent receipt stays pending and goes with the next send.
        var answer = await MakeRequestBase<EmptyResponseDataContent>(ConsentService.PostReceipt(body),
            response => Log.Warning($"consent receipt for '{purposeId}' not sent ({response.Error?.NetworkErrorCode}); it stays pending"),
            allowSilentLoginAttempt: false);
        return answer != null;
    }, false);

    // ---- fighters, battles, leagues, store ----

    /// <summary>The player's own fighters with their level rewards, or null.</summary>
    public Task<FighterDataContainerFull?> GetPlayerFighters() => Caught(() =>
        MakeRequest<FighterDataContainerFull>(PlayerProfileService.FighterService.GetAllOwnedFighters()), null);

    /// <summary>Raises a fighter's DNA level; the fighters after the upgrade, or null. Exceptions reach the caller.</summary>
    public Task<FighterDataContainerFull?> FighterDNALevelUp(FighterRosterResponseInfo fighter) =>
        MakeRequest<FighterDataContainerFull>(PlayerProfileService.FighterService.RequestDNALevelUp(fighter.FighterId ?? ""));

    public Task<FighterRosterDataContainer?> GetPlayerRosterFighters() => Caught(() =>
        MakeRequest<FighterRosterDataContainer>(PlayerProfileService.FighterService.GetAllOwnedRosterFighters()), null);

    /// <summary>Locks in an item requirement; the outcome is only reported. Exceptions reach the caller.</summary>
    public async Task TryLockItem(ItemLevelRequirement itemLevelRequirement) =>
        await MakeRequestNoResponse(PlayerProfileService.FighterService.RequestFighterItemLock(itemLevelRequirement.FighterLevelRequirementId ?? ""));

    /// <summary>Where an item can be found. Exceptions reach the caller.</summary>
    public Task<ItemFindResultsContainer?> GetItemFindResults(string rewardId) =>
        MakeRequest<ItemFindResultsContainer>(PlayerProfileService.FighterService.FighterServiceResponses.GetItemFindResults(rewardId));

    /// <summary>The saved team of a pool (fighter ids in order), or null on failure (never an empty stand-in).</summary>
    public Task<List<string>?> GetSavedFighterSelection(BattleService.eFighterPool fighterPool) => Caught(async () =>
        (await MakeRequest<BattleService.FighterSelectionResponse>(BattleService.GetFighterSelection(fighterPool)))?.FighterSelection, null);

    /// <summary>Saves a team: each chosen fighter's id in order (an empty team sends an empty list).</summary>
    public Task<bool> SaveSelectedCharacters(BattleService.eFighterPool fighterPool, IEnumerable<FighterResponseInfoFull> fighterSelection) =>
        Caught(() => MakeRequestNoResponse(BattleService.PutFighterSelection(fighterPool, FighterIds(fighterSelection))), false);

    /// <summary>Every league, each marked unlocked by the player's trophies, or null.</summary>
    public Task<List<LeagueInfo>?> GetAllLeagueInfos() => Caught(async () =>
    {
        var leagues = await MakeRequest<List<LeagueInfo>>(BattleService.GetAllLeagueInfos());
        var trophies = User?.GetLevelInfo()?.Trophies;
        foreach (var league in leagues ?? [])
            league?.SetUnlocked(trophies);
        return leagues;
    }, null);

    /// <summary>The store's bundles (starter packs), or null.</summary>
    public Task<StoreBundleContainer?> GetBundles() => Caught(() =>
        MakeRequest<StoreBundleContainer>(PlayerProfileService.StoreService.GetStoreBundles()), null);

    /// <summary>The gachas on offer, or null.</summary>
    public Task<GachaContainer?> GetGachas() => Caught(() =>
        MakeRequest<GachaContainer>(PlayerProfileService.GachaService.GetGachas()), null);

    /// <summary>Today's daily tasks, or null.</summary>
    public Task<DailyTasksContainer?> GetDailyTasks() => Caught(() =>
        MakeRequest<DailyTasksContainer>(PlayerProfileService.DailiesService.GetDailyTasks()), null);

    public Task<PlayerProfileService.StoreService.AcknowledgeBundleResponse?> AcknowledgeBundleSeen(string bundleId) => Caught(() =>
        MakeRequest<PlayerProfileService.StoreService.AcknowledgeBundleResponse>(PlayerProfileService.StoreService.AcknowledgeBundleSeen(bundleId)), null);

    /// <summary>
    /// The player's current league (entry tier − 1, tiers counting from 1) and the next one (none at the last tier).
    /// A tier outside the list is an argument error.
    /// </summary>
    public bool GetLeagues(IReadOnlyList<LeagueInfo> leagueInfos, out LeagueInfo? currentLeague, out LeagueInfo? nextLeague)
    {
        var tier = User?.GetLevelInfo()?.Tier ?? 0;
        if (tier < 1 || tier > leagueInfos.Count)
            throw new ArgumentOutOfRangeException(nameof(leagueInfos), tier, "the player's tier is outside the league list");
        currentLeague = leagueInfos[tier - 1];
        nextLeague = tier < leagueInfos.Count ? leagueInfos[tier] : null;
        return currentLeague != null;
    }

    // ---- internals ----

    private async Task RefreshUserDataAsync()
    {
        var details = await RequestUserData(true);
        if (details == null || User == null)
            return;
        User.SetBaseData(details);
        RequestInventoryData(true).FireAndForget("inventory refresh");
    }

    private bool HandOver(UserAdventureData? snapshot)
    {
        if (snapshot == null)
            return false;
        AdventureDataReceived?.Invoke(snapshot);
        return true;
    }

    private static List<string> FighterIds(IEnumerable<FighterResponseInfoFull>? fighters)
    {
        var ids = new List<string>();
        foreach (var fighter in fighters ?? [])
            ids.Add(fighter.FighterInstance?.FighterId ?? "");
        return ids;
    }

    private async Task<int?> RenewSessionAsync() =>
        (await MakeRequest<AccountService.ExtendSessionResponse>(AccountService.ExtendSession()))?.SessionExpiresIn;

    private void ReportLoginException(Exception e)
    {
        Log.Error(e, "login failed");
        ErrorDisplay.DisplayClientError(ClientErrorCodes.LoginException, e);
    }

    private void DisplayServerError<T>(RestRequest request, RestResponse<T> response)
    {
        var error = response.Error ?? new UserFacingError(ErrorCodes.TarnwickErrorUnknown, "");
        ErrorDisplay.DisplayServerError(error.NetworkErrorCode, response.GetCorrelationId(), $"{request.Method} {response}");
    }

    /// <summary>Runs an operation whose exceptions end it with its failure value; the exception is reported, never lost.</summary>
    private async Task<T> Caught<T>(Func<Task<T>> operation, T failure, string code = ClientErrorCodes.LoadingException)
    {
        try
        {
            return await operation();
        }
        catch (Exception e)
        {
            Log.Error(e, "a game-server operation failed");
            ErrorDisplay.DisplayClientError(code, e);
            return failure;
        }
    }
}
