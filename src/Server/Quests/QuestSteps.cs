using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Quests;

/// <summary>
/// The quest service's writing steps for the session's player, within the request's unit of work: starting and
/// replaying a quest, starting a phase, failing a quest, and acknowledging a completed phase, a completed or
/// failed quest, or a completed adventure. One quest runs at a time. Every step is judged on the player's own
/// rows; a refused step throws and changes nothing. Lives for one request.
/// </summary>
public sealed class QuestSteps(RequestContext ctx)
{
    private readonly ServerContent _content = ctx.Server.Content;
    private readonly string _user = ctx.Player.UserId;
    private AdventureStore Store => new(ctx.Db);

    public async Task<AdventureProgress> LoadAsync() => new(_content, await Store.LoadAsync(_user));

    /// <summary>
    /// The snapshot answer: the player's rows as this unit of work leaves them, read now, made into the snapshot
    /// after the unit's commit.
    /// </summary>
    public async Task<CommittedAnswer> SnapshotAsync()
    {
        var progress = await LoadAsync();
        var now = ctx.NowSecs;
        return new CommittedAnswer(() => progress.Snapshot(now));
    }

    public async Task StartAdventureAsync(AdventureDefinition adventure)
    {
        var progress = await LoadAsync();
        switch (progress.StatusOf(adventure))
        {
            case eUserAdventureStatus.LOCKED:
                throw QuestRefusals.Conflict(QuestRefusals.AdventureLocked);
            case eUserAdventureStatus.COMPLETED:
                throw QuestRefusals.Conflict(QuestRefusals.AdventureCompleted);
        }
        RefuseOtherAdventure(progress, adventure);
        await BeginAdventureAsync(progress, adventure);
    }

    /// <summary>Starts a quest not yet completed, or replays a completed one, with its team and its portal cost.</summary>
    public async Task StartQuestAsync(AdventureDefinition adventure, QuestDefinition quest, IReadOnlyList<string>? fighters, bool replay)
    {
        var progress = await LoadAsync();
        var status = progress.StatusOf(adventure, quest);
        if (status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING)
            throw QuestRefusals.Conflict(QuestRefusals.QuestAlreadyStarted);
        if (status == eUserAdventureStatus.LOCKED)
            throw QuestRefusals.Conflict(QuestRefusals.QuestLocked);
        if (!replay && status == eUserAdventureStatus.COMPLETED)
            throw QuestRefusals.Conflict(QuestRefusals.QuestAlreadyCompleted);
        if (replay && status != eUserAdventureStatus.COMPLETED)
            throw QuestRefusals.NotInOrder("only a completed quest is replayed");
        if (status == eUserAdventureStatus.FAILED)
            throw QuestRefusals.NotInOrder("the failed quest must be acknowledged first");
        RefuseOtherAdventure(progress, adventure);
        if (progress.RunningQuest() != null)
            throw QuestRefusals.NotInOrder("another quest is being played");
        var team = await new QuestTeam(_content, ctx.Db, _user).ChooseAsync(quest, fighters);
        await PayAsync(eInvItemCurrencyId.PortalJuice, quest.PortalHopEnergyCost, ErrorCodes.InsufficientPortalJuice);
        await new TeamSelectionStore(ctx.Db).SaveAsync(_user, nameof(BattleService.eFighterPool.quest), team);
        await BeginAdventureAsync(progress, adventure);
        var row = progress.Row(quest);
        await Store.ClearObjectivesAsync(_user, quest.QuestId);
        await Store.SaveQuestAsync(_user, row with
        {
            Status = replay ? eUserAdventureStatus.REPLAYING : eUserAdventureStatus.IN_PROGRESS, PhaseIndex = 0, BattleLost = false,
            PhaseStatus = eUserAdventureStatus.NOT_STARTED, CanProgress = false, Attempts = row.Attempts + 1,
        }, ctx.NowSecs);
        await new DailyTaskCounter(ctx.Db, _user, ctx.NowSecs).CountAsync(DailyTaskTypes.StartQuests);
        await MoveTutorialOnAsync();
    }

    /// <summary>Runs the current phase of the running quest; the phase just started answers as it is.</summary>
    public async Task StartPhaseAsync(string phaseId)
    {
        var progress = await LoadAsync();
        var running = RunningPhase.Of(progress, _content) ?? throw QuestRefusals.NotInOrder("no quest is being played");
        var row = progress.Row(running.Quest);
        if (running.Phase.PhaseId != phaseId)
            throw Moved(running.Quest, row, phaseId) ? QuestRefusals.Again("the phase is over") : QuestRefusals.NotInOrder("not the current phase");
        if (row.PhaseStatus == eUserAdventureStatus.COMPLETED)
            throw QuestRefusals.Again("the phase is completed");
        if (row.PhaseStatus == eUserAdventureStatus.NOT_STARTED)
            await Store.SaveQuestAsync(_user, row with { PhaseStatus = eUserAdventureStatus.IN_PROGRESS }, ctx.NowSecs);
    }

    /// <summary>Fails the running quest, ending its battle as lost.</summary>
    public async Task FailQuestAsync(AdventureDefinition adventure, QuestDefinition quest)
    {
        var progress = await LoadAsync();
        var status = progress.StatusOf(adventure, quest);
        if (status == eUserAdventureStatus.FAILED)
            throw QuestRefusals.Again("the quest has failed already");
        if (status is not (eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING))
            throw QuestRefusals.Conflict(QuestRefusals.QuestNotInProgress);
        if (await new BattleStore(ctx.Db).FindRunningAsync(_user) is { BattleType: not TarnwickBattleModel.eBattleType.Quick } battle)
            _ = await new BattleSettlement(_content, ctx.Db, _user, ctx.NowSecs).LoseAsync(battle) ?? throw Routes.BattleStateRoutes.Stale();
        var row = (await LoadAsync()).Row(quest);
        await Store.SaveQuestAsync(_user, row with { Status = eUserAdventureStatus.FAILED }, ctx.NowSecs);
    }

    public async Task AcknowledgePhaseAsync(AdventureDefinition adventure, QuestDefinition quest, int index)
    {
        var progress = await LoadAsync();
        var row = progress.Row(quest);
        var status = progress.StatusOf(adventure, quest);
        if (status == eUserAdventureStatus.COMPLETED && index == quest.Phases.Count - 1)
            return;
        if (!row.IsRunning)
            throw status == eUserAdventureStatus.COMPLETED ? QuestRefusals.Again("the phase was acknowledged") : QuestRefusals.NotInOrder("the quest is not being played");
        if (index < row.PhaseIndex)
            throw QuestRefusals.Again("the phase was acknowledged");
        if (index > row.PhaseIndex)
            throw QuestRefusals.NotInOrder("not the current phase");
        if (row.PhaseStatus != eUserAdventureStatus.COMPLETED)
            throw QuestRefusals.NotInOrder("the phase is not completed");
        await Store.SaveQuestAsync(_user, row with { PhaseIndex = index + 1, PhaseStatus = eUserAdventureStatus.NOT_STARTED }, ctx.NowSecs);
    }

    /// <summary>
    /// A completed quest is marked seen and its rewards leave the snapshot; a failed quest (or one whose battle
    /// was lost) goes back to where it stood before the run, its progress wiped.
    /// </summary>
    public async Task AcknowledgeQuestAsync(AdventureDefinition adventure, QuestDefinition quest)
    {
        var progress = await LoadAsync();
        var row = progress.Row(quest);
        switch (progress.StatusOf(adventure, quest))
        {
            case eUserAdventureStatus.COMPLETED when !row.CanProgress:
                await Store.SaveQuestAsync(_user, row with { CanProgress = true }, ctx.NowSecs);
                await Store.ClearPendingAsync(_user, PendingRewards.QuestKind);
                return;
            case eUserAdventureStatus.FAILED:
            case eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING when row.BattleLost:
                await ResetAsync(row);
                return;
            case eUserAdventureStatus.COMPLETED:
            case eUserAdventureStatus.NOT_STARTED when row.Attempts > 0:
                throw QuestRefusals.Again("the quest was acknowledged");
            default:
                throw QuestRefusals.NotInOrder("the quest is neither completed nor failed");
        }
    }

    /// <summary>A completed adventure is marked seen, its rewards leave the snapshot and the next adventure becomes current.</summary>
    public async Task AcknowledgeAdventureAsync(AdventureDefinition adventure)
    {
        var progress = await LoadAsync();
        if (progress.StatusOf(adventure) != eUserAdventureStatus.COMPLETED)
            throw QuestRefusals.NotInOrder("the adventure is not completed");
        if (progress.Stored.AcknowledgedAdventures.Contains(adventure.AdventureId))
            throw QuestRefusals.Again("the adventure was acknowledged");
        await Store.SaveAdventureAsync(_user, adventure.AdventureId, eUserAdventureStatus.COMPLETED, ctx.NowSecs, acknowledged: true);
        await Store.ClearPendingAsync(_user, PendingRewards.AdventureKind);
        if (adventure.Order + 1 < _content.Adventures.Count)
            await Store.SetCurrentAdventureAsync(_user, _content.Adventures[adventure.Order + 1].AdventureId, ctx.NowSecs);
    }

    private async Task ResetAsync(StoredQuest row)
    {
        await Store.ClearObjectivesAsync(_user, row.QuestId);
        var before = row.Completions > 0 ? eUserAdventureStatus.COMPLETED : eUserAdventureStatus.NOT_STARTED;
        await Store.SaveQuestAsync(_user, row with
        {
            Status = before, PhaseIndex = 0, PhaseStatus = eUserAdventureStatus.NOT_STARTED, CanProgress = before == eUserAdventureStatus.COMPLETED,
            BattleLost = false,
        }, ctx.NowSecs);
    }

    /// <summary>True when the phase comes before the quest's current one in a run under way.</summary>
    private static bool Moved(QuestDefinition quest, StoredQuest row, string phaseId)
    {
        var index = quest.Phases.FindIndex(p => p.PhaseId == phaseId);
        return row.IsRunning && index >= 0 && index < row.PhaseIndex;
    }

    private async Task PayAsync(eInvItemCurrencyId currency, int cost, string code)
    {
        if (cost <= 0)
            return;
        var store = new CurrencyStore(ctx.Db);
        var held = PlayerInventory.Current(_content, await store.ListAsync(_user), ctx.NowSecs)[currency];
        if (held.Count < cost)
            throw QuestRefusals.Conflict(code, $"{cost} {currency} needed");
        await store.SaveAsync(_user, held with { Count = held.Count - cost, UpdatedAt = ctx.NowSecs });
    }

    /// <summary>Makes the adventure the current one and marks it IN_PROGRESS when it had not started.</summary>
    private async Task BeginAdventureAsync(AdventureProgress progress, AdventureDefinition adventure)
    {
        if (progress.Stored.CurrentAdventureId != adventure.AdventureId)
            await Store.SetCurrentAdventureAsync(_user, adventure.AdventureId, ctx.NowSecs);
        if (progress.StatusOf(adventure) == eUserAdventureStatus.NOT_STARTED)
            await Store.SaveAdventureAsync(_user, adventure.AdventureId, eUserAdventureStatus.IN_PROGRESS, ctx.NowSecs);
    }

    /// <summary>While one adventure is being played, no other may start.</summary>
    private static void RefuseOtherAdventure(AdventureProgress progress, AdventureDefinition adventure)
    {
        var current = progress.CurrentAdventure;
        if (current.AdventureId != adventure.AdventureId && progress.StatusOf(current) == eUserAdventureStatus.IN_PROGRESS)
            throw QuestRefusals.Conflict(QuestRefusals.OtherAdventureInProgress);
    }

    /// <summary>The first start moves a new player to the adventure prompt, the next to the gacha; never back.</summary>
    private async Task MoveTutorialOnAsync()
    {
        string? next = ctx.Player.TutorialPhase switch
        {
            nameof(eTutorialPhase.NewUser) => nameof(eTutorialPhase.AdventurePrompt),
            nameof(eTutorialPhase.AdventurePrompt) => nameof(eTutorialPhase.PullGacha),
            _ => null,
        };
        if (next == null)
            return;
        await new AccountStore(ctx.Db).SetTutorialPhaseAsync(_user, next);
        ctx.TutorialPhase = next;
    }
}
