using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// The top of the state tree, over a whole snapshot, with its current quest. An adventure that begins is announced;
/// a completed adventure closes its quest and, unless it can progress, acknowledges itself; a failed one produces
/// nothing. A snapshot without an adventure, quest or phase cannot be made into a tree. Made per snapshot; never
/// changes.
/// </summary>
public sealed class AdventureState : UserAdventureStateBase<UserAdventureData>
{
    public AdventureState(UserAdventureData snapshot, AdventureCutsceneContent content) : base(snapshot, content)
    {
        adventureData = snapshot.ActiveAdventure ?? throw new InvalidDataException("the adventure snapshot has no current adventure");
        var quest = adventureData.CurrentQuest ?? throw new InvalidDataException("the adventure snapshot has no current quest");
        if (quest.CurrentPhase == null) throw new InvalidDataException("the adventure snapshot has no current phase");
        childQuestState = new QuestState(quest, content);
    }

    public AdventureData adventureData { get; }

    public QuestState childQuestState { get; }

    public override string? GetId() => adventureData.AdventureId;

    public override eUserAdventureStatus Status => adventureData.Status;

    public override void Enter(AdventureStateCommandQueue queue) =>
        queue.Enqueue(FanfareAdventureCommand.Create(eFanfareType.Started, eAdventureElementType.Adventure, adventureData.AssetId));

    protected override void ExitCompleted(UserAdventureStateBase<UserAdventureData>? cached, AdventureStateCommandQueue queue)
    {
        if (cached is { Status: eUserAdventureStatus.FAILED }) return;
        childQuestState.Exit((cached as AdventureState)?.childQuestState, queue);
        if (!adventureData.CanProgress)
            queue.Enqueue(AdventureElementCompleteNotificationCommand.Create(eAdventureElementType.Adventure, GetId() ?? ""));
    }

    public override void CheckAgainstCachedContext(UserAdventureStateBase<UserAdventureData>? cached, AdventureStateCommandQueue queue)
    {
        if (Status == eUserAdventureStatus.NOT_STARTED) return;
        var quest = childQuestState;
        var cachedQuest = (cached as AdventureState)?.childQuestState;
        if (quest.ShouldExit(cachedQuest, queue))
        {
            quest.Exit(cachedQuest, queue);
            return;
        }
        if (quest.ShouldEnter(cachedQuest, queue)) quest.Enter(queue);
        quest.CheckAgainstCachedContext(cachedQuest, queue);
    }
}
