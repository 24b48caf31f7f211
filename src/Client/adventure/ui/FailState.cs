using System.Collections;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Meta.Rewards;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using LeagueInfo = Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The fail screen: a lost quest battle or a failed quest (the reason under the title), or a lost league battle (the
/// league points bar with the trophies lost). Its one continue button, and the back key, run the opener's callback
/// once under a 0.2 s fade load; the screen itself opens nothing. Only the league kind looks its league up; a missing
/// league or visual pack leaves the plain look with a working continue. Opened with a
/// <see cref="FailStateInitializeData"/>; lives until the opener's task replaces it.
/// </summary>
public sealed partial class FailState : StateBase
{
    public const string kUIName = "FailUI";
    public const float kConfirmFadeSeconds = 0.2f;

    private FailStateInitializeData.ConfirmCallbackDelegate? _onConfirmCallback;
    private string _assetVisualGlossaryId = "";
    private eFailUIType _failUiType;
    private List<RewardInfo> _rewards = [];
    private eTextGeneralId _continueButtonText = eTextGeneralId.Continue;
    private List<LeagueInfo> _leagueInfos = [];
    private AssetVisualGlossary? _leagueAssetVisualGlossary;
    private AssetVisualGlossary? _assetVisualGlossary;
    private int _amountTrophiesReceived;
    private int _currentTrophyCount;
    private RewardWidgetData? _rewardWidgetData;
    private FailUI? _failUI;
    private bool _confirmed;

    public FailUI? failUI => _failUI;
    public eFailUIType failUiType => _failUiType;
    public RewardWidgetData? rewardWidgetData => _rewardWidgetData;
    public AssetVisualGlossary? assetVisualGlossary => _assetVisualGlossary;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        if (initializeData is not FailStateInitializeData data) return;
        _onConfirmCallback = data.onConfirmCallback;
        _assetVisualGlossaryId = data.assetVisualGlossaryId;
        _failUiType = data.failUiType;
        _continueButtonText = data.continueButtonText;
        _rewards = data.rewards;
    }

    protected override IEnumerator Loading()
    {
        LeagueInfo? current = null, next = null;
        if (_failUiType == eFailUIType.ZizevarovuvBattleFailed) yield return LoadLeagues(league => current = league, league => next = league);
        var packs = AssetVisualGlossaryLoader.LoadAsync(World);
        while (!packs.IsCompleted) yield return null;
        var glossaries = packs.IsCompletedSuccessfully ? packs.Result : null;
        if (!packs.IsCompletedSuccessfully) Log.Warning($"the fail screen's visual packs could not be read: {packs.Exception?.GetBaseException().Message}");
        if (current is not null) _leagueAssetVisualGlossary = AssetVisualGlossaryLoader.Lookup(glossaries, current.AssetId);
        if (_failUiType == eFailUIType.QuestFailed || current is not null) SetUpWidget(next, current);
        _assetVisualGlossary = AssetVisualGlossaryLoader.Lookup(glossaries, _assetVisualGlossaryId);
        _failUI = CreateUI<FailUI>(string.Format(ResourceDefs.FAIL, kUIName));
    }

    /// <summary>Fetches every league and picks the player's current and next one; none when the fetch fails or the player's tier is not in the list.</summary>
    private IEnumerator LoadLeagues(Action<LeagueInfo?> current, Action<LeagueInfo?> next)
    {
        _leagueInfos = [];
        if (App.net is not { } net) yield break;
        var fetch = net.GetAllLeagueInfos();
        while (!fetch.IsCompleted) yield return null;
        if (!fetch.IsCompletedSuccessfully || fetch.Result is not { } leagues) yield break;
        _leagueInfos = leagues;
        try
        {
            if (!net.GetLeagues(_leagueInfos, out var currentLeague, out var nextLeague)) yield break;
            current(currentLeague);
            next(nextLeague);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning($"the fail screen shows no league points: {e.Message}");
        }
    }

    /// <summary>The widget under the title: the reason text for a quest, the league points bar for a league battle.</summary>
    public void SetUpWidget(LeagueInfo? nextLeague, LeagueInfo? currentLeague)
    {
        if (_failUiType == eFailUIType.QuestFailed)
        {
            _rewardWidgetData = new RewardWidgetDataTextField(TextDefs.GetGeneralText(eTextGeneralId.QuestFailedReason));
            return;
        }
        foreach (var reward in _rewards)
        {
            if (reward.Response is not { RewardType: eInvEntryType.Trophies } granted) continue;
            _amountTrophiesReceived = granted.AmountReceived;
            _currentTrophyCount = granted.Count - granted.AmountReceived;
        }
        _rewardWidgetData = new RewardWidgetDataTrophiesProgressBar(_amountTrophiesReceived, _currentTrophyCount, currentLeague?.TrophyThreshold ?? 0,
            nextLeague?.TrophyThreshold ?? -1, _leagueAssetVisualGlossary);
    }

    protected override IEnumerator Activating()
    {
        App.audio?.PlaySFX(_failUiType == eFailUIType.ZizevarovuvBattleFailed ? SFXAssetsGlossary.eSFXType.ZizevarovuvBattleFailed : SFXAssetsGlossary.eSFXType.QuestFailed, true);
        App.audio?.StopAmbience();
        App.audio?.StopSoundtrack();
        _failUI?.SetDefaultTitle(_failUiType == eFailUIType.ZizevarovuvBattleFailed ? eTextGeneralId.ZizevarovuvBattleLost : eTextGeneralId.QuestFailed);
        _failUI?.Setup(_assetVisualGlossary, _rewardWidgetData, _continueButtonText);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_failUI is not null) _failUI.ContinueButtonPressedEvent += GoBackToLastState;
    }

    protected override void RemoveEvents()
    {
        if (_failUI is not null) _failUI.ContinueButtonPressedEvent -= GoBackToLastState;
    }

    /// <summary>Continue and the back key: the opener's task, once, under the loading protocol with a 0.2 s fade.</summary>
    public override void GoBackToLastState()
    {
        if (_confirmed || !isInputActive) return;
        _confirmed = true;
        var task = _onConfirmCallback?.Invoke() ?? Task.CompletedTask;
        PerformLoad(task, new TransitionFade(kConfirmFadeSeconds));
    }
}
