using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// The objective level of the state tree. A completed objective acknowledges itself (an objective notice needs no
/// server call), refreshes the cards, plays its post cutscene when it has content and brings the map in line; a
/// changed amount at the same status refreshes the cards. Made per snapshot; never changes.
/// </summary>
public sealed class ObjectiveState(QuestObjectiveData record, AdventureCutsceneContent content)
    : UserAdventureStateBase<QuestObjectiveData>(record, content)
{
    public override string? GetId() => data.QuestObjectiveId;

    public override eUserAdventureStatus Status => data.Status;

    protected override void ExitCompleted(UserAdventureStateBase<QuestObjectiveData>? cached, AdventureStateCommandQueue queue)
    {
        queue.Enqueue(AdventureElementCompleteNotificationCommand.Create(eAdventureElementType.Objective, GetId() ?? ""));
        queue.Enqueue(RefreshAdventureUICommand.Create());
        if (data.HasPostCutscene && Content.CheckForPostCutsceneResources(data)) queue.Enqueue(Content.PostCutscene(data, GetId()));
        queue.Enqueue(UpdateDimensionCommand.Create(false));
    }

    public override void CheckAgainstCachedContext(UserAdventureStateBase<QuestObjectiveData>? cached, AdventureStateCommandQueue queue)
    {
        if (HasSameState(cached) && cached!.data.CurrentAmount != data.CurrentAmount) queue.Enqueue(RefreshAdventureUICommand.Create());
    }
}
