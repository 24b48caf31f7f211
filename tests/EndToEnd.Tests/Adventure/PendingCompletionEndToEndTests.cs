using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.Core.Localisation;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// A quest completed in a session that ended before its reward screen, on the real client against the local server:
/// the client goes down right after the server's answer to the last objective (nothing of the completion played, no
/// acknowledgement sent); a new client on the same data folder shows the quest's reward screen with the rewards that
/// waited in the snapshot, before the hub, and the server has granted them once.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class PendingCompletionEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public async Task A_completion_never_played_shows_its_reward_screen_in_the_next_session_and_is_granted_once()
    {
        var (pending, softBefore) = await CompleteFirstQuestAndDropTheClient();
        Assert.NotEmpty(pending);

        await using var run = await BattleRun.StartAsync(_temp, null, auto: false, autoPlay: false, wholeGame: true);
        var bot = new AdventureBot(run);
        var screens = new List<string>();
        bot.SignIn(90);
        bot.Until(() =>
        {
            if (screens.Count == 0 || screens[^1] != run.Current?.GetType().Name) screens.Add(run.Current?.GetType().Name ?? "");
            return run.Current is RewardState { initializeData.rewardMenuType: RewardState.eRewardMenuType.QuestComplete };
        }, "the quest's reward screen", 90);
        Assert.DoesNotContain(nameof(HubState), screens);
        var screen = (RewardState)run.Current!;
        Assert.Equal(pending, Describe(screen.initializeData!.rewardsToShow));
        Assert.Equal(softBefore, Soft(run));

        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuGarage));
        bot.WaitFor<HubState>();
        var progress = run.ServerProgress();
        Assert.Empty(progress.QuestRewards);
        Assert.Equal("quest_first_portal", progress.ActiveAdventure?.CurrentQuest?.QuestId);
        Assert.Equal(softBefore, Soft(run));
        bot.AssertNoErrorPopup();
    }

    /// <summary>
    /// A new player's first session up to the answer that completes the first quest; the queue is held from just before
    /// the last objective, as if the client went down as that answer came in. Returns the rewards the snapshot keeps
    /// pending and the server's soft currency once they were granted.
    /// </summary>
    private async Task<(List<string> pending, int soft)> CompleteFirstQuestAndDropTheClient()
    {
        var run = await BattleRun.StartAsync(_temp, null, auto: false, autoPlay: false, wholeGame: true);
        try
        {
            var bot = new AdventureBot(run);
            var map = bot.ArriveOnMap();
            bot.TapNode(map, "npc_warden");
            bot.UntilPhase("phase_waking_up_2");
            bot.UntilControl();
            AppRoot.adventureController.PauseQueue();
            bool Completed() => bot.Snapshot?.ActiveAdventure?.CurrentQuest is { QuestId: "quest_waking_up", Status: eUserAdventureStatus.COMPLETED };
            bot.WalkTo(map, Vector3.Zero, Completed);
            bot.Until(Completed, "the answer completing the first quest", 30);
            var progress = run.ServerProgress();
            Assert.Equal(eUserAdventureStatus.COMPLETED, progress.ActiveAdventure?.CurrentQuest?.Status);
            return (Describe(progress.ActiveAdventure!.CurrentQuest!.Rewards), Soft(run));
        }
        finally
        {
            await run.DisposeAsync();
        }
    }

    private static List<string> Describe(IEnumerable<RewardInfo> rewards) =>
        rewards.Select(r => $"{r.Response?.RewardType} {r.Response?.RewardId} {r.Response?.AmountReceived}").Order().ToList();


    /// <summary>The server's soft currency, read afresh.</summary>
    private static int Soft(BattleRun run)
    {
        var read = AppRoot.net.RequestInventoryData();
        run.Until(() => read.IsCompleted, "the server's inventory");
        return AppRoot.net.User!.InventoryData!.GetCurrencyData(eInvItemCurrencyId.SoftCurrency)!.Count;
    }
}
