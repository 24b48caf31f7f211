using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.Seams;

/// <summary>
/// The reward screen until the reward screens' subsystem builds it: lists the rewards of its
/// <see cref="RewardStateData"/> (for a league battle also the trophies won and the league rewards) and one continue
/// button. Closing runs the confirm callback under a 0.2 s fade load for the kinds None, QuestComplete and
/// BattleComplete; a league battle refreshes the player and opens the league list; a bundle goes back; the other
/// kinds close the screen. Opened with its data by the callers; closes once.
/// </summary>
public sealed partial class RewardState : StandInScreenState
{
    public const string kUIName = "Reward";
    public const float kConfirmFadeSeconds = 0.2f;

    private RewardStateData? _initializeData;
    private bool _closing;

    /// <summary>Raised once the rewards are on screen.</summary>
    public event Action? RewardsShownEvent;

    /// <summary>Raised after the screen's next-quest button has started the next quest (the stand-in has no such button).</summary>
    public event Action<Protocol.Adventures.QuestPreviewData>? StartNextQuestEvent;

    /// <summary>Tells the listeners that the next quest was started from this screen.</summary>
    public void NotifyNextQuestStarted(Protocol.Adventures.QuestPreviewData quest) => StartNextQuestEvent?.Invoke(quest);

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _initializeData = initializeData as RewardStateData;
    }

    protected override IEnumerator Loading()
    {
        CreateScreen(string.Format(ResourceDefs.REWARD_UI, kUIName))?.Show(Title(), Lines(), TextDefs.GetGeneralText(eTextGeneralId.RewardMenuContinue));
        _initializeData?.onEndLoadUI?.Invoke();
        yield return null;
        // The rewards were granted on the server: the currencies shown from here on come from a fresh inventory.
        App.net?.RequestRefreshInventoryQuietly();
        RewardsShownEvent?.Invoke();
    }

    public override void GoBackToLastState() => Continue();

    private string Title() => TextDefs.GetGeneralText(_initializeData?.rewardMenuType switch
    {
        eRewardMenuType.ZizevarovuvBattle => eTextGeneralId.RewardMenuZizevarovuvRewards,
        eRewardMenuType.QuestComplete => eTextGeneralId.RewardMenuQuestComplete,
        _ => eTextGeneralId.RewardMenuBattleRewards,
    });

    private IEnumerable<string> Lines()
    {
        if (_initializeData is null) return [];
        var lines = RewardLines.Of(_initializeData.rewardsToShow).ToList();
        if (_initializeData is LeagueRewardStateData league)
        {
            lines.Add($"Trophies: {league.currentTrophyCount} → {league.currentTrophyCount + league.amountTrophiesReceived}");
            lines.AddRange(RewardLines.Of(league.leagueRewardsToShow));
        }
        return lines.Count > 0 ? lines : ["—"];
    }

    protected override void Continue()
    {
        if (_closing || !isInputActive) return;
        _closing = true;
        switch (_initializeData?.rewardMenuType ?? eRewardMenuType.None)
        {
            case eRewardMenuType.None or eRewardMenuType.QuestComplete or eRewardMenuType.BattleComplete:
                PerformLoad(RunConfirm(), new TransitionFade(kConfirmFadeSeconds));
                break;
            case eRewardMenuType.ZizevarovuvBattle:
                App.net?.RefreshUserData();
                App.state.Activate<LeagueSelectState>(new TransitionFade(kConfirmFadeSeconds), new TransitionFade(kConfirmFadeSeconds),
                    eStateChangeType.DEACTIVATE_ALL_AND_FORGET, true);
                break;
            case eRewardMenuType.BundlePurchased:
                App.state.GoBack();
                break;
            default:
                App.state.Deactivate(this);
                break;
        }
    }

    private Task RunConfirm()
    {
        if (_initializeData?.confirmCallback is not { } confirm)
        {
            Log.Warning("the reward screen closed without a confirm callback");
            return Task.CompletedTask;
        }
        return confirm();
    }
}
