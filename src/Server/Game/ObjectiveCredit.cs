using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// Moves an open objective of the running phase on by one, within the request's unit of work, and what follows
/// from it: at its trigger amount the objective completes; with every objective complete the phase completes; on
/// the last phase the quest completes (stars for the run's attempts, first-time or repeat rewards granted and kept
/// pending until acknowledged, a completed quest counted for the daily tasks), and with the last quest the adventure
/// (its rewards granted once). Lives for one request.
/// </summary>
public sealed class ObjectiveCredit(ServerContent content, UnitOfWork db, string userId, long nowSecs)
{
    /// <summary>Stars of a completed run: 3 at its first attempt, 2 at its second, else 1.</summary>
    public static int StarsFor(int attempts) => attempts <= 1 ? 3 : attempts == 2 ? 2 : 1;

    public async Task CreditAsync(AdventureProgress progress, RunningPhase running, ObjectiveDefinition objective)
    {
        var store = new AdventureStore(db);
        var amount = progress.AmountOf(objective) + 1;
        await store.SaveObjectiveAsync(userId, running.Quest.QuestId, objective.ObjectiveId, amount);
        var others = running.Phase.Objectives.Where(o => o.ObjectiveId != objective.ObjectiveId);
        if (amount < objective.TriggerAmount || others.Any(o => progress.AmountOf(o) < o.TriggerAmount))
            return;
        var row = progress.Row(running.Quest) with { PhaseStatus = eUserAdventureStatus.COMPLETED };
        if (row.PhaseIndex < running.Quest.Phases.Count - 1)
        {
            await store.SaveQuestAsync(userId, row, nowSecs);
            return;
        }
        await CompleteQuestAsync(progress, running, row);
    }

    private async Task CompleteQuestAsync(AdventureProgress progress, RunningPhase running, StoredQuest row)
    {
        var store = new AdventureStore(db);
        var firstTime = row.Completions == 0;
        var rewards = firstTime ? running.Quest.FirstTimeRewards : running.Quest.RepeatRewards;
        var granted = await new RewardGrants(content, db, userId, nowSecs).GrantAllAsync(rewards, firstTime);
        await new DailyTaskCounter(db, userId, nowSecs).CountAsync(DailyTaskTypes.CompleteQuests);
        await store.SaveQuestAsync(userId, row with
        {
            Status = eUserAdventureStatus.COMPLETED, CanProgress = false, Attempts = 0, Stars = Math.Max(row.Stars, StarsFor(row.Attempts)),
            Completions = row.Completions + 1,
        }, nowSecs);
        await store.ClearObjectivesAsync(userId, running.Quest.QuestId);
        await store.SetPendingAsync(userId, PendingRewards.QuestKind, running.Quest.QuestId, granted);
        var adventure = running.Adventure;
        var rest = adventure.Quests.Where(q => q.QuestId != running.Quest.QuestId);
        if (progress.StatusOf(adventure) == eUserAdventureStatus.COMPLETED ||
            rest.Any(q => progress.StatusOf(adventure, q) != eUserAdventureStatus.COMPLETED))
            return;
        await store.SaveAdventureAsync(userId, adventure.AdventureId, eUserAdventureStatus.COMPLETED, nowSecs);
        List<RewardInfo> adventureRewards = await new RewardGrants(content, db, userId, nowSecs).GrantAllAsync(adventure.Rewards);
        await store.SetPendingAsync(userId, PendingRewards.AdventureKind, adventure.AdventureId, adventureRewards);
    }
}
