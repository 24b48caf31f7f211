/*
 * Runs the hub through the state callbacks it overrides. Loading brings in the scene, the UI, the
 * garage and badge data, then waits for the player's data; Activating sets up the UI and may open
 * the adventure menu or the calendar; Uncaching puts back what ActivateAdventureMenu hid. Button
 * presses arrive through the HubUI events that AddEvents subscribes and leave through
 * App.state.Activate, mostly with targets from HubScreens. Screens opened by Open replace the hub,
 * while the menu, calendar and settings open with the hub cached beneath. The UI and the garage
 * may be null, so the steps that use them test for it.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Routines;
using Tarnwick.Meta.Hub.Garage;

namespace Tarnwick.Meta.Hub;

using App = Tarnwick.App.App;

/// <summary>
/// The home screen, drawn over the garage scene: the HUD with its settings button, the hub's menu with its locks and
/// badges, and the way to every other area. Created by each activation that names it; cached below the adventure
/// menu and popups (uncaching refreshes buttons and badges); leaving it for another area destroys it. Its static
/// fields (the calendar opened once, the remembered screen) live for the run.
/// </summary>
public sealed class HubState : StateBase
{
    /// <summary>
    /// HubFeature registers the template under the path formatted from this name and Loading asks
    /// for the same path, so both must go on using this constant. ScenePath links the two in the
    /// same way for the garage scene.
    /// </summary>
    public const string kUIName = "Hub";
    public const string kSceneName = "ClientHubScene";
    public const float kFadeSeconds = 0.2f;
    public const float kPopSeconds = 0.15f;
    public static readonly Vector2 kMenuSlideDirection = new(0.1f, 0);
    public const float kMenuSlideSeconds = 0.1f;

    /// <summary>
    /// Static because a new HubState is made when the hub is entered again; an instance field would
    /// let the calendar open by itself on each return.
    /// </summary>
    private static bool _hasViewedDailyRewards;

    private HubUI? _hubUI;
    private GarageFacade? _draviksGarage;
    /// <summary>
    /// Badges are made when the state is constructed, so a subsystem has to set its factory in
    /// HubScreens before that; one set later reaches only the next HubState. An unset factory still
    /// gives a badge object, so the code below needs no null checks on badges.
    /// </summary>
    private readonly NotificationBadge _gachaNotificationBadge = HubScreens.Badge(HubScreens.gachaBadge);
    private readonly NotificationBadge _storeNotificationBadge = HubScreens.Badge(HubScreens.storeDNABadge);
    private readonly NotificationBadge _rosterNotificationBadge = HubScreens.Badge(HubScreens.rosterBadge);
    private readonly AdventureNotificationBadge _adventureNotificationBadge = new();
    private readonly NotificationBadge _dailyTasksNotificationBadge = HubScreens.Badge(HubScreens.dailyTasksBadge);
    /// <summary>
    /// Set by the two methods that ask for a menu on activation, read in Activating and cleared by
    /// ActivateAdventureMenu, whichever way the menu is opened.
    /// </summary>
    private bool _activateAdventureMenuOnLoad;

    public static string ScenePath => string.Format(ResourceDefs.CONTENT_GAME_SCENES, kSceneName) + ResourceDefs.kSceneExtension;

    public GarageFacade? garage => _draviksGarage;

    public IReadOnlyList<NotificationBadge> Badges =>
        [_gachaNotificationBadge, _storeNotificationBadge, _adventureNotificationBadge, _rosterNotificationBadge, _dailyTasksNotificationBadge];

    /// <summary>Remembers a screen for the hub to open on its next frame; false when that screen or its data is refused.</summary>
    public static bool SetStateToOpen(Type stateBaseType, IStateInitializeData? initializeData) => HubRememberedScreen.Set(stateBaseType, initializeData);

    public static void ClearStateToOpenFromHub() => HubRememberedScreen.Clear();

    /// <summary>Forgets that the calendar opened by itself in this run (a new run, or a test).</summary>
    public static void ResetRunFlags() => _hasViewedDailyRewards = false;

    public static void OnLeagueBattleButtonPressed() => Open(HubScreens.leagueSelectState ?? typeof(LeagueSelectState), null);

    public static void OnCharacterRosterButtonPressed() => Open(HubScreens.characterRosterState ?? typeof(CharacterRosterState), null);

    public static void OnShopButtonPressed() => OpenStore("DNA");

    public static void OnGachaButtonPressed() => OpenStore("Gacha");

    /// <summary>
    /// Has to be called before Activating runs, since only that step reads the flag; Uncaching does
    /// not look at it.
    /// </summary>
    public void LoadAdventureMenuOnActivate() => _activateAdventureMenuOnLoad = true;

    /// <summary>The adventure menu opens on activation straight into the current adventure's quest list.</summary>
    public void LoadQuestMenuOnActivate()
    {
        _activateAdventureMenuOnLoad = true;
        Menu.HubAdventuresPane.autoSelectAdventureOnScroll = true;
    }

    private static void OpenStore(string page)
    {
        if (HubScreens.storeState is { } store) Open(store, HubScreens.storeInitData?.Invoke(page));
    }

    private static void Open(Type? state, IStateInitializeData? data)
    {
        if (state is null) return;
        App.state.Activate(state, new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.DEACTIVATE_CURRENT, false, data);
    }

    protected override IEnumerator Loading()
    {
        // The scene has to be in the world before SetUpGarage searches it for the facade.
        yield return LoadScene();
        _hubUI = CreateUI<HubUI>(string.Format(ResourceDefs.HUB_UI, kUIName));
        // HubUI gets the method, not its result: the calendars are requested only at the end of
        // Loading, so an answer taken here could be out of date.
        if (_hubUI is not null) _hubUI.hasCalendars = HasAnyCalendars;
        SetUpGarage();
        ShowHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        _hubUI?.SetAllButtonVisibility(true);
        yield return LoadBadges();
        if (App.net is not { } net || !net.HasLoggedIn()) yield break;
        // The four requests run side by side and the loop looks at them once a frame. IsCompleted
        // is also true for a failed or cancelled task, so a failure ends the wait instead of
        // holding the hub in loading, and its exception is not rethrown here.
        Task[] requests = [net.RequestAdventureData(), net.RequestInventoryData(), net.RequestUserTags(), net.RequestDailyRewardCalendars()];
        while (!requests.All(t => t.IsCompleted)) yield return null;
    }

    protected override IEnumerator Activating()
    {
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Quest);
        _hubUI?.SetUp();
        App.net?.User?.ClearNodeRespawnTimers();
        App.adventureController?.UnpauseQueue();
        PlayMenuAudio();
        ActivateBadges();
        if (_activateAdventureMenuOnLoad) ActivateAdventureMenu(null);
        SetupCalendars();
        yield break;
    }

    protected override IEnumerator Deactivating()
    {
        _hubUI?.SetAllButtonVisibility(false);
        _gachaNotificationBadge.Deactivate();
        _storeNotificationBadge.Deactivate();
        _adventureNotificationBadge.Deactivate();
        _rosterNotificationBadge.Deactivate();
        yield break;
    }

    protected override IEnumerator Uncaching()
    {
        yield return LoadScene();
        // The facade kept from before is used again while its scene object is alive; a null or
        // dead one is looked up afresh in the scene just loaded.
        if (_draviksGarage is not { SceneObject.IsAlive: true }) SetUpGarage();
        if (_hubUI is { } ui)
        {
            ui.SetAllButtonVisibility(true);
            // Undoes the hiding done in ActivateAdventureMenu. The calendar button depends on
            // data, so it comes back only if there are calendars.
            ui.ChangeAdventureButtonState(true);
            ui.ChangePvpBattleContentState(true);
            ui.ChangeDailyTasksContentState(true);
            ui.ChangeDailyRewardsContentState(HasAnyCalendars());
        }
        yield return LoadBadges();
        ActivateBadges();
        ShowLeads();
    }

    protected override void AddEvents()
    {
        // Each subscription here needs its match in RemoveEvents; one left out would run its
        // handler twice per press after the next AddEvents.
        if (_hubUI is not { } ui) return;
        ui.LeagueClickedEvent += OnLeagueBattleButtonPressed;
        ui.CharacterRosterClickedEvent += OnCharacterRosterButtonPressed;
        ui.ShopButtonClickedEvent += OnShopButtonPressed;
        ui.GachaButtonClickedEvent += OnGachaButtonPressed;
        ui.AdventureButtonClickedEvent += OnAdventureButtonClicked;
        ui.DailyTasksButtonClickedEvent += OnDailyTasksButtonClicked;
        ui.DailyRewardsButtonClickedEvent += OnDailyRewardsButtonClicked;
        ui.RewardedAdsButtonClickedEvent += OnRewardedAdsButtonClicked;
    }

    protected override void RemoveEvents()
    {
        if (_hubUI is not { } ui) return;
        ui.LeagueClickedEvent -= OnLeagueBattleButtonPressed;
        ui.CharacterRosterClickedEvent -= OnCharacterRosterButtonPressed;
        ui.ShopButtonClickedEvent -= OnShopButtonPressed;
        ui.GachaButtonClickedEvent -= OnGachaButtonPressed;
        ui.AdventureButtonClickedEvent -= OnAdventureButtonClicked;
        ui.DailyTasksButtonClickedEvent -= OnDailyTasksButtonClicked;
        ui.DailyRewardsButtonClickedEvent -= OnDailyRewardsButtonClicked;
        ui.RewardedAdsButtonClickedEvent -= OnRewardedAdsButtonClicked;
    }

    /// <summary>The back key at the hub opens the settings popup over it.</summary>
    public override void GoBackToLastState()
    {
        if (ShellScreens.settingsState is not { } settings) return;
        App.state.Activate(settings, null, new TransitionPop(kPopSeconds, false), eStateChangeType.CACHE_CURRENT, false,
            ShellScreens.popupData?.Invoke(settings, this));
    }

    /// <summary>Opens a remembered screen once, on the first frame the hub is current.</summary>
    public override void ActiveUpdate()
    {
        // TryTake forgets the screen before it is activated, so the following frames find nothing
        // and do not open it again.
        if (!HubRememberedScreen.TryTake(out var type, out var data)) return;
        // The menu takes the route of a button press, so the hub is cached below it; the other
        // allowed screen, the store, replaces the hub without a transition.
        if (type == HubScreens.adventureMenuState) ActivateAdventureMenu(data);
        else App.state.Activate(type, null, null, eStateChangeType.DEACTIVATE_CURRENT, false, data);
    }

    /// <summary>Hides what the menu covers and opens the adventure menu over the cached hub, sliding in.</summary>
    public void ActivateAdventureMenu(IStateInitializeData? initializeData)
    {
        _activateAdventureMenuOnLoad = false;
        var menu = HubScreens.adventureMenuState ?? typeof(Menu.HubAdventureMenuState);
        _hubUI?.ChangeAdventureButtonState(false);
        _hubUI?.ChangePvpBattleContentState(false);
        _hubUI?.ChangeDailyTasksContentState(false);
        _hubUI?.ChangeDailyRewardsContentState(false);
        _adventureNotificationBadge.Deactivate();
        App.state.Activate(menu, null, TransitionSlide.SlideOut(kMenuSlideDirection, kMenuSlideSeconds), eStateChangeType.CACHE_CURRENT, false, initializeData);
    }

    private void OnAdventureButtonClicked() => ActivateAdventureMenu(null);

    private void OnDailyTasksButtonClicked() => Open(HubScreens.dailyTasksState, null);

    private void OnDailyRewardsButtonClicked()
    {
        if (!HasAnyCalendars() || HubScreens.dailyRewardsState is not { } calendar) return;
        App.state.Activate(calendar, null, new TransitionPop(kPopSeconds, false), eStateChangeType.CACHE_CURRENT);
    }

    private void OnRewardedAdsButtonClicked()
    {
        if (HubScreens.isRewardVideoReady()) HubScreens.showRewardVideo?.Invoke();
    }

    /// <summary>The calendar opens by itself at most once per run, again only when a fetch brought new calendar data.</summary>
    private void SetupCalendars()
    {
        var any = HasAnyCalendars();
        _hubUI?.ChangeDailyRewardsContentState(any);
        if (!any || App.net?.User?.UserCalendarData is not { } calendars) return;
        // On the first pass the flag is false and the test lets it through; on a later visit with
        // the flag set, only NewDataAvailable gets past it.
        if (_hasViewedDailyRewards && !calendars.NewDataAvailable) return;
        if (HubScreens.dailyRewardsState is null || HubScreens.isRewardAvailableToClaim?.Invoke(calendars) != true) return;
        // Set only after the checks, so a visit with nothing to claim does not use up the one
        // opening.
        _hasViewedDailyRewards = true;
        OnDailyRewardsButtonClicked();
    }

    /// <summary>
    /// With no network, user or container the count is null, and null compared with 0 gives false,
    /// so each of these reads as no calendars.
    /// </summary>
    private static bool HasAnyCalendars() => App.net?.User?.UserCalendarData.CalendarsContainer?.Calendars.Count > 0;

    private static IEnumerator LoadScene()
    {
        if (App.scene is { } scenes) yield return TaskEx.AsRoutine(scenes.LoadScene(ScenePath));
    }

    private void SetUpGarage()
    {
        _draviksGarage = GarageFacade.FindIn(World);
        _draviksGarage?.SetUp();
        ShowLeads();
    }

    private void ShowLeads()
    {
        // Called after garage set-up and again on uncaching, so the camera and the leads return to
        // the hub's arrangement whatever a screen above it changed.
        _draviksGarage?.SetTankCameraState(false);
        _draviksGarage?.SetDravikAndTobbinState(true);
    }

    /// <summary>Each badge's data in turn, each finished before the next starts.</summary>
    private IEnumerator LoadBadges()
    {
        // Four badges load here; the adventure badge has no load step in the hub and joins in at
        // ActivateBadges.
        yield return _gachaNotificationBadge.LoadRemoteData();
        yield return _storeNotificationBadge.LoadRemoteData();
        yield return _rosterNotificationBadge.LoadRemoteData();
        yield return _dailyTasksNotificationBadge.LoadRemoteData();
    }

    private void ActivateBadges()
    {
        if (_hubUI is not { } ui) return;
        _gachaNotificationBadge.Activate(ui.gachaNotificationUI);
        _storeNotificationBadge.Activate(ui.storeNotificationUI);
        _adventureNotificationBadge.Activate(ui.adventureNotificationUI);
        _rosterNotificationBadge.Activate(ui.rosterNotificationUI);
        _dailyTasksNotificationBadge.Activate(ui.dailyTasksNotificationUI);
    }

    private static void PlayMenuAudio()
    {
        if (App.audio is not { } audio) return;
        audio.PlayCrossfadeSoundtrack(SFXAssetsGlossary.eSFXType.MenuSoundtrack);
        audio.PlayCrossfadeAmbient(SFXAssetsGlossary.eSFXType.LabAndMenuAmbientMusic);
        audio.SetAudioSnapshot(AudioController.eAudioSnapshotType.Menu);
    }
}
