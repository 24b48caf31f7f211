/*
 * Drives the reward screen from the data its caller passes in to the action taken when it closes.
 * SetUp stores the data, Loading may replace its widget with a trophies bar and creates the
 * RewardUI, and Activating hands the data to that UI, so league loading has to finish first. From
 * then on the UI reports back through three events: cards shown, close and next quest. Closing
 * branches on the menu type, while league loading depends on the data being a
 * LeagueRewardStateData. Steps belonging to other subsystems go through the RewardScreens hooks,
 * with a built-in fallback where a hook is unset.
 */
using System.Collections;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Logging;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Restrictions;
using Tarnwick.Protocol.Player;
using LeagueInfo = Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo;

namespace Tarnwick.Meta.Rewards;

using App = Tarnwick.App.App;

/// <summary>
/// The reward screen: every grant of the game server shown as cards under a banner of the screen's kind, with the
/// kind's opening sting and close action (the caller's callback, league complete or league select, or back). A
/// league battle first fetches the leagues to build its trophies bar. Lifecycle: activated by its caller with a
/// <see cref="RewardStateData"/>; loads (leagues, UI, music fade), activates (sting and reveal together), then waits
/// for continue or next quest; input stays off from the first press until a popup over it closes.
/// </summary>
public sealed partial class RewardState : StateBase
{
    public const string kUIName = "RewardUI";
    /// <summary>
    /// Counted from the sting's start in Activating. It exceeds kMusicFadeSeconds, whose fade
    /// begins earlier in Loading, so the old music is gone before the loop comes in.
    /// </summary>
    public const float _kMusicDelayAfterSting = 1.95f;
    public const float kMusicFadeSeconds = 1f;
    public const float kConfirmFadeSeconds = 0.2f;
    public const float kPopupSeconds = 0.15f;

    private RewardUI? _rewardUI;
    private RewardStateData? _initializeData;
    private bool _isLeagueBattle;
    private readonly List<LeagueInfo> _leagueInfos = [];
    /// <summary>
    /// Trophies needed for the next league; -1 when there is no next league or the leagues could
    /// not be picked.
    /// </summary>
    private int _currentThreshold = -1;
    /// <summary>
    /// The pack of the league found while loading. It stays null if that load fails, and is passed
    /// to the league-cleared screen as the previous league's pack.
    /// </summary>
    private AssetVisualGlossary? _leagueAssetVisualGlossary;

    /// <summary>The cards started to appear (the inventory is being refreshed quietly).</summary>
    public event Action? RewardsShownEvent;

    /// <summary>The next quest was started from this screen.</summary>
    public event Action<QuestPreviewData>? StartNextQuestEvent;

    public RewardUI? rewardUI => _rewardUI;
    public RewardStateData? initializeData => _initializeData;
    public int currentThreshold => _currentThreshold;

    /// <summary>
    /// Data of another type, or none, leaves _initializeData null; the screen then behaves as kind
    /// None with nothing to reveal.
    /// </summary>
    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _initializeData = initializeData as RewardStateData;
        _isLeagueBattle = _initializeData is LeagueRewardStateData;
    }

    /// <summary>
    /// The UI exists only after Loading has created it, so a call before that attaches nothing.
    /// Keep the list in step with RemoveEvents, or a handler outlives its screen.
    /// </summary>
    protected override void AddEvents()
    {
        if (_rewardUI is null) return;
        _rewardUI.CloseEvent += OnClose;
        _rewardUI.StartNextQuestEvent += OnStartNextQuest;
        _rewardUI.RewardsShownEvent += OnRewardsShown;
    }

    protected override void RemoveEvents()
    {
        if (_rewardUI is null) return;
        _rewardUI.CloseEvent -= OnClose;
        _rewardUI.StartNextQuestEvent -= OnStartNextQuest;
        _rewardUI.RewardsShownEvent -= OnRewardsShown;
    }

    protected override IEnumerator Loading()
    {
        // Must come before Activating: LoadLeague swaps widgetData, and the UI receives the data
        // there.
        if (_isLeagueBattle) yield return LoadLeague();
        _rewardUI = CreateUI<RewardUI>(string.Format(ResourceDefs.REWARD_UI, kUIName));
        RewardAudio.Of(World).FadeOutMusic(kMusicFadeSeconds);
    }

    protected override IEnumerator Activating()
    {
        // Started but not waited for, so the sting and its delay run beside the reveal instead of
        // holding it up.
        StartRoutine(AudioRoutine());
        if (_rewardUI is not null && _initializeData is not null) _rewardUI.SetUp(_initializeData);
        yield break;
    }

    /// <summary>
    /// The popups opened from here cache this screen, and coming back from one lands here. Input
    /// was switched off by the press that opened the popup, so it has to be restored or the screen
    /// stays dead.
    /// </summary>
    protected override IEnumerator Uncaching()
    {
        _rewardUI?.SetCanvasGroupInteraction(true);
        yield break;
    }

    /// <summary>Only the trainer level-up and auto-quest screens go back, and only once every card is shown.</summary>
    public override void GoBackToLastState()
    {
        var type = _initializeData?.rewardMenuType;
        if (type is not (eRewardMenuType.TrainerLevelUp or eRewardMenuType.AutoQuest)) return;
        // A missing UI gives null, which counts as not finished and blocks going back.
        if (_rewardUI?.HasRewardSequenceFinished() != true) return;
        base.GoBackToLastState();
    }

    /// <summary>
    /// Missing data counts as None, which has the quest-complete sting. A bundle has no sting but
    /// still waits the full delay before the loop fades in.
    /// </summary>
    private IEnumerator AudioRoutine()
    {
        var audio = RewardAudio.Of(World);
        if (StingOf(_initializeData?.rewardMenuType ?? eRewardMenuType.None) is { } sting) audio.PlaySfx(sting, true, false);
        yield return new WaitForSeconds(_kMusicDelayAfterSting);
        audio.CrossfadeSoundtrack(SFXAssetsGlossary.eSFXType.BattleWonLoop);
    }

    /// <summary>The opening sting of a kind of screen; none for a bundle.</summary>
    public static SFXAssetsGlossary.eSFXType? StingOf(eRewardMenuType type) => type switch
    {
        eRewardMenuType.BattleComplete or eRewardMenuType.ZizevarovuvBattle => SFXAssetsGlossary.eSFXType.BattleComplete,
        eRewardMenuType.TrainerLevelUp => SFXAssetsGlossary.eSFXType.LevelUp,
        eRewardMenuType.BundlePurchased => null,
        _ => SFXAssetsGlossary.eSFXType.QuestComplete,
    };

    /// <summary>The leagues, the player's current and next one, and with the current league's pack the trophies bar's numbers.</summary>
    private IEnumerator LoadLeague()
    {
        // A failed or empty fetch leaves the list empty, which TryPickLeagues turns into false.
        _leagueInfos.Clear();
        if (App.net is { } network)
        {
            var fetch = network.GetAllLeagueInfos();
            yield return TaskEx.AsRoutine(fetch);
            if (fetch is { IsCompletedSuccessfully: true, Result: { } leagues }) _leagueInfos.AddRange(leagues);
        }
        // Each early exit from here on keeps the widget the caller supplied, so the screen still
        // opens without a trophies bar.
        if (!TryPickLeagues(out var current, out var next)) yield break;
        _currentThreshold = next?.TrophyThreshold ?? -1;
        var packs = AssetVisualGlossaryLoader.LoadAsync(World);
        yield return TaskEx.AsRoutine(packs);
        // A failed pack load is treated like an unknown asset id: no pack, no bar.
        var pack = packs.IsCompletedSuccessfully ? AssetVisualGlossaryLoader.Lookup(packs.Result, current.AssetId) : null;
        if (pack is null || _initializeData is not LeagueRewardStateData league) yield break;
        _leagueAssetVisualGlossary = pack;
        league.widgetData = new RewardWidgetDataTrophiesProgressBar(league.amountTrophiesReceived, league.currentTrophyCount, current.TrophyThreshold,
            _currentThreshold, pack);
    }

    /// <summary>
    /// On false, current may be null despite its type, so the result must be checked before using
    /// it. A tier outside the fetched leagues is logged and reported as false; other exceptions
    /// pass through.
    /// </summary>
    private bool TryPickLeagues(out LeagueInfo current, out LeagueInfo? next)
    {
        current = null!;
        next = null;
        if (_leagueInfos.Count == 0 || App.net is not { } network) return false;
        try { return network.GetLeagues(_leagueInfos, out current!, out next); }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning($"no league for the player's tier: {e.Message}");
            return false;
        }
    }

    private void OnRewardsShown()
    {
        // Not awaited: the cards come from the data already held and need not wait for the new
        // inventory.
        App.net?.RequestRefreshInventoryQuietly();
        RewardsShownEvent?.Invoke();
    }

    private void OnClose()
    {
        // A new menu type needs a case here, since there is no default and its close button would
        // do nothing.
        switch (_initializeData?.rewardMenuType ?? eRewardMenuType.None)
        {
            case eRewardMenuType.None or eRewardMenuType.QuestComplete or eRewardMenuType.BattleComplete:
                RunConfirm();
                break;
            case eRewardMenuType.TrainerLevelUp or eRewardMenuType.AutoQuest or eRewardMenuType.AdReward:
                var audio = RewardAudio.Of(World);
                // AudioRoutine put the victory loop on, so these kinds bring the menu music and
                // ambience back before leaving.
                audio.CrossfadeSoundtrack(SFXAssetsGlossary.eSFXType.MenuSoundtrack);
                audio.CrossfadeAmbient(SFXAssetsGlossary.eSFXType.LabAndMenuAmbientMusic);
                App.state.Deactivate(this);
                break;
            case eRewardMenuType.BundlePurchased:
                App.state.GoBack();
                break;
            case eRewardMenuType.ZizevarovuvBattle:
                CheckIfLeagueCleared();
                App.net?.RefreshUserData();
                break;
        }
    }

    /// <summary>The caller's callback under a 0.2 s fade load; with none the screen simply closes.</summary>
    private void RunConfirm()
    {
        // The callback is invoked right here and its task handed to PerformLoad; in this branch
        // the screen does not deactivate itself.
        if (_initializeData?.confirmCallback is { } confirm) PerformLoad(confirm(), new TransitionFade(kConfirmFadeSeconds));
        else App.state.Deactivate(this);
    }

    /// <summary>
    /// Picks between the league-cleared screen and league select. The former needs league rewards
    /// to show, a hook to open it and the debug bypass off; failing one of these, league select
    /// opens.
    /// </summary>
    private void CheckIfLeagueCleared()
    {
        if (_initializeData is not LeagueRewardStateData league)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.ShowLeagueRewards, popupCallbackOverrride: () => App.state.Deactivate(this));
            return;
        }
        if (!TestDefs.DEBUG_BYPASS_LEAGUE_COMPLETE && league.leagueRewardsToShow.Count > 0 && RewardScreens.openLeagueComplete is { } open)
        {
            // The total is built from the caller's figures: 980 trophies plus 30 received shows
            // 1010. The two actions run later, the first hiding the bar as that screen starts, the
            // second closing this one once it is shown.
            open(new RewardScreens.LeagueCompleteRequest(league.assetVisualGlossary, league.leagueRewardsToShow,
                league.amountTrophiesReceived + league.currentTrophyCount, () => _rewardUI?.HideWidgetTrophiesProgressBar(), () => App.state.Deactivate(this),
                _leagueAssetVisualGlossary));
            return;
        }
        App.state.Activate<LeagueSelectState>(new TransitionFade(kConfirmFadeSeconds), new TransitionFade(kConfirmFadeSeconds), eStateChangeType.DEACTIVATE_CURRENT, true);
    }

    /// <summary>A failed restriction opens the restriction popup, too little juice the refill popup; else the quest starts.</summary>
    private void OnStartNextQuest(QuestPreviewData? quest)
    {
        if (quest is null)
        {
            // No quest to start, so the input switched off by the press is given back.
            _rewardUI?.SetCanvasGroupInteraction(true);
            return;
        }
        var restrictions = quest.Restrictions;
        // Restrictions are checked before juice, so a quest failing both shows the restriction
        // popup. An empty list passes.
        if (restrictions.Any(r => !r.Passed))
        {
            var popup = App.state.Activate<Adventure.Ui.QuestRestrictionPopupState>(null, new TransitionPop(kPopupSeconds), eStateChangeType.CACHE_CURRENT);
            popup.SetupInitialValues([.. restrictions], r => r.Passed);
            return;
        }
        // A missing network, user or currency entry counts as 0. Having exactly the cost is
        // enough: 6 juice for a cost of 6 starts the quest, 5 opens the refill popup.
        var juice = App.net?.User?.InventoryData?.GetCurrencyData(eInvItemCurrencyId.PortalJuice)?.Count ?? 0;
        if (juice < quest.PortalHopEnergyCost)
        {
            OpenRefillPopup(quest.PortalHopEnergyCost);
            return;
        }
        PerformLoad(StartQuest(quest), new TransitionFade(kConfirmFadeSeconds));
    }

    /// <summary>
    /// The event is raised after the start has been awaited, so a start that throws never announces
    /// a new quest.
    /// </summary>
    private async Task StartQuest(QuestPreviewData quest)
    {
        if (RewardScreens.startQuest is { } start) await start(quest.Id ?? "");
        else if (App.adventureController is { } adventure) await adventure.StartQuest(quest.Id ?? "");
        StartNextQuestEvent?.Invoke(quest);
    }

    private static void OpenRefillPopup(int cost)
    {
        // Either way the popup lies over this screen; the fallback caches it, so closing the popup
        // returns through Uncaching.
        if (RewardScreens.openRefillPopup is { } open) open(cost);
        else App.state.Activate<RefillPopupState>(null, new TransitionPop(kPopupSeconds), eStateChangeType.CACHE_CURRENT);
    }
}
