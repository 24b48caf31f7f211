using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.Net;
using Tarnwick.Protocol.Adventures;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.App.Seams;

/// <summary>
/// The adventure flow as the rest of the game reaches it (<c>App.adventureController</c>): the snapshot entry, the
/// command queue with its players, the quest start and the world-map update. The adventure subsystem's controller
/// implements it and the root makes it from the controller template "AdventureController", which the adventure
/// subsystem registers. The shell itself uses only the members whose types are its own (snapshot entry, queue pause
/// and serving, reset, the one-argument quest start and the queued update of the player's place). Lives for the run.
/// </summary>
public interface IAdventureFlow : IAdventureCommandListener
{
    /// <summary>The latest snapshot's state tree, or null before the first.</summary>
    AdventureStateConductor.Accessor? CurrentState { get; }

    /// <summary>True when a snapshot exists and its current quest is IN_PROGRESS or REPLAYING.</summary>
    bool QuestInProgress { get; }

    /// <summary>
    /// True while the player belongs in the current quest's place: the quest is in progress or replaying, or it is
    /// completed with its completion (cutscene, notice, reward screen) still to play, its acknowledgement not yet made.
    /// </summary>
    bool QuestHoldsPlace { get; }

    AdventureStateCommandQueue commandQueue { get; }

    /// <summary>At least one command waits in the queue (the active one not counted).</summary>
    bool HasWaitingCommands { get; }

    /// <summary>The game-server client whose snapshots the flow takes and through which it starts quests.</summary>
    void BindNetwork(NetworkController? network);

    /// <summary>Diffs the snapshot into queued story steps, enqueues a ready-to-play and serves when nothing is active; never throws.</summary>
    void AddAdventureData(UserAdventureData snapshot);

    void Enqueue(AdventureStateCommand command, bool interrupt);

    /// <summary>Queues bringing the world map in line with the adventure (forced: the map is entered anew).</summary>
    void EnqueueUpdateDimension(bool forceUpdate);

    void TryPerformNextFlowAction();

    void AddNewCommandCallback<T>(IAdventureCommandListener listener, Action<T> action) where T : AdventureStateCommand;

    void UnsubscribeListener(IAdventureCommandListener listener);

    void AddDefaultCommandWrapper(IAdventureCommandListener listener, Action<Task> wrapper);

    void PauseQueue();

    /// <summary>Clears the pause flag; serves nothing by itself.</summary>
    void UnpauseQueue();

    /// <summary>Forgets the active command and empties both lists.</summary>
    void ForceStopAndClearCommands();

    /// <summary>A fresh conductor without a previous snapshot on the same queue; the queue emptied and unpaused.</summary>
    void Reset();

    /// <summary>Starts the quest known only by its id; a failure is shown as UnableToStartQuest and ends the task.</summary>
    Task StartQuest(string questId);

    /// <summary>Enough portal currency for the quest and none of its restrictions failed.</summary>
    bool CanStartQuest(QuestPreviewData questPreviewData);

    /// <summary>The start flow: refill popup, restriction popup, team selection or a start without one.</summary>
    Task StartQuest(QuestPreviewData questPreviewData, QuestMinimalStateData questMinimalStateData, AdventureMinimalData adventureMinimalData);

    /// <summary>Queues starting the adventure (when not started) and then the quest.</summary>
    void TryStartQuest(StartQuestData startQuestData);

    Task OnTeamSelectConfirmed(List<FighterResponseInfoFull> selectedFighters, QuestMinimalStateData questMinimalStateData,
        AdventureMinimalData adventureMinimalData);

    /// <summary>Brings the world map in line; true when the player is moved to another screen and the queue should wait.</summary>
    Task<bool> UpdateDimension(bool forcePortal);
}
