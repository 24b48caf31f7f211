using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// The quest level of the state tree with its current phase. A quest that begins is announced and plays its pre
/// cutscene when it has content; a failed quest is acknowledged, announced as failed and resets the respawns; a
/// completed quest that cannot progress closes its phase, plays its post cutscene, acknowledges itself and shows its
/// rewards. Made per snapshot; never changes.
/// </summary>
public class QuestState : UserAdventureStateBase<QuestData>
{
    public QuestState(QuestData record, AdventureCutsceneContent content) : base(record, content) =>
        childPhaseState = new PhaseState(record.CurrentPhase!, content);

    /// <summary>The quest's record.</summary>
    public QuestData questData => data;

    public PhaseState childPhaseState { get; }

    public override string? GetId() => data.QuestId;

    public override eUserAdventureStatus Status => data.Status;

    public override void Enter(AdventureStateCommandQueue queue)
    {
        queue.Enqueue(FanfareAdventureCommand.Create(eFanfareType.Started, eAdventureElementType.Quest, data.LocalizationId));
        if (!data.HasPreCutscene || !Content.CheckForPreCutsceneResources(data)) return;
        queue.Enqueue(UpdateDimensionCommand.Create(false));
        queue.Enqueue(Content.PreCutscene(data, GetId()));
    }

    protected override void ExitFailed(UserAdventureStateBase<QuestData>? cached, AdventureStateCommandQueue queue)
    {
        queue.Enqueue(AdventureElementFailedNotificationCommand.Create(eAdventureElementType.Quest, GetId() ?? ""));
        queue.Enqueue(FanfareAdventureCommand.Create(eFanfareType.Failed, eAdventureElementType.Quest, data.LocalizationId));
        queue.Enqueue(ResetRespawnsCommand.Create());
    }

    protected override void ExitCompleted(UserAdventureStateBase<QuestData>? cached, AdventureStateCommandQueue queue)
    {
        if (cached is { Status: eUserAdventureStatus.FAILED } || data.CanProgress) return;
        childPhaseState.Exit((cached as QuestState)?.childPhaseState, queue);
        if (data.HasPostCutscene)
        {
            queue.Enqueue(UpdateDimensionCommand.Create(false));
            queue.Enqueue(Content.PostCutscene(data, GetId()));
        }
        queue.Enqueue(AdventureElementCompleteNotificationCommand.Create(eAdventureElementType.Quest, GetId() ?? ""));
        queue.Enqueue(QuestCompleteScreenCommand.Create(data.LocalizationId, data.AdventureId, GetId(), data.Rewards));
    }

    public override void CheckAgainstCachedContext(UserAdventureStateBase<QuestData>? cached, AdventureStateCommandQueue queue)
    {
        if (Status == eUserAdventureStatus.NOT_STARTED) return;
        var phase = childPhaseState;
        var cachedPhase = (cached as QuestState)?.childPhaseState;
        if (phase.ShouldExit(cachedPhase, queue)) phase.Exit(cachedPhase, queue);
        else if (phase.ShouldEnter(cachedPhase, queue)) phase.Enter(queue);
        else phase.CheckAgainstCachedContext(cachedPhase, queue);
    }
}
