using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// The phase level of the state tree with its objectives, by objective id and by trigger id (a later objective with
/// an equal key replaces the earlier entry). A NOT_STARTED phase asks the server to start it; a phase that begins
/// brings the map in line and plays its pre cutscene; a completed phase closes the objectives that were in progress,
/// announces progress unless it is the quest's last phase, plays its post cutscene and acknowledges itself. Made per
/// snapshot; never changes.
/// </summary>
public sealed class PhaseState : UserAdventureStateBase<PhaseData>
{
    private readonly List<ObjectiveState> _objectives = [];

    public PhaseState(PhaseData record, AdventureCutsceneContent content) : base(record, content)
    {
        foreach (var objective in data.Objectives ?? [])
        {
            var state = new ObjectiveState(objective, content);
            _objectives.Add(state);
            if (state.GetId() is { } id) objectiveStatesById[id] = state;
            if (objective.TriggerId is { } trigger) objectiveStatesByTriggerId[trigger] = state;
        }
    }

    public Dictionary<string, ObjectiveState> objectiveStatesById { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, ObjectiveState> objectiveStatesByTriggerId { get; } = new(StringComparer.Ordinal);

    /// <summary>The objectives in the phase's list order.</summary>
    public IReadOnlyList<ObjectiveState> Objectives => _objectives;

    public override string? GetId() => data.PhaseId;

    public override eUserAdventureStatus Status => data.Status;

    public override void Enter(AdventureStateCommandQueue queue)
    {
        queue.Enqueue(UpdateDimensionCommand.Create(false));
        if (data.HasPreCutscene && Content.CheckForPreCutsceneResources(data)) queue.Enqueue(Content.PreCutscene(data, GetId()));
    }

    protected override void ExitCompleted(UserAdventureStateBase<PhaseData>? cached, AdventureStateCommandQueue queue)
    {
        var cachedPhase = cached as PhaseState;
        foreach (var objective in _objectives)
        {
            var cachedObjective = cachedPhase?.Find(objective.GetId());
            if (objective.ShouldExit(cachedObjective, queue) && cachedObjective is { Status: eUserAdventureStatus.IN_PROGRESS })
                objective.Exit(cachedObjective, queue);
        }
        if (data.TotalPhases != data.Order + 1) queue.Enqueue(FanfareAdventureCommand.Create(eFanfareType.Updated, eAdventureElementType.Quest, null));
        if (data.HasPostCutscene && Content.CheckForPostCutsceneResources(data))
        {
            queue.Enqueue(UpdateDimensionCommand.Create(false));
            queue.Enqueue(Content.PostCutscene(data, GetId()));
        }
        queue.Enqueue(AdventureElementCompleteNotificationCommand.Create(eAdventureElementType.Phase, GetId() ?? ""));
    }

    public override void CheckAgainstCachedContext(UserAdventureStateBase<PhaseData>? cached, AdventureStateCommandQueue queue)
    {
        if (Status == eUserAdventureStatus.NOT_STARTED)
        {
            queue.Enqueue(TryStartNewAdventureElementCommand.Create(eAdventureElementType.Phase, GetId() ?? "", false, null));
            return;
        }
        var cachedPhase = cached as PhaseState;
        foreach (var objective in _objectives)
        {
            var cachedObjective = cachedPhase?.Find(objective.GetId());
            if (objective.ShouldExit(cachedObjective, queue)) objective.Exit(cachedObjective, queue);
            else objective.CheckAgainstCachedContext(cachedObjective, queue);
        }
    }

    /// <summary>The objective with that id, or null (a blank id finds none).</summary>
    public ObjectiveState? Find(string? objectiveId) =>
        !string.IsNullOrWhiteSpace(objectiveId) && objectiveStatesById.TryGetValue(objectiveId, out var state) ? state : null;

    /// <summary>The objective whose trigger is that id, or null (a blank id finds none).</summary>
    public ObjectiveState? FindByTrigger(string? triggerId) =>
        !string.IsNullOrWhiteSpace(triggerId) && objectiveStatesByTriggerId.TryGetValue(triggerId, out var state) ? state : null;
}
