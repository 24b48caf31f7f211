using Tarnwick.App.Errors;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.App.Seams;

/// <summary>
/// The adventure flow's place in the shell (<c>App.adventureController</c>), made by the root from its controller
/// template and kept for the run: the command queue with its pause flag, the state conductor holding the server's
/// latest adventure snapshot, the quest start, and the command handler that moves the player between places. The
/// story steps made from comparing two snapshots belong to the story subsystem; this controller keeps the snapshot
/// and runs whatever is queued. Takes every snapshot the network controller fetches (see
/// <see cref="Net.NetworkController.AdventureDataReceived"/>). Main thread only.
/// </summary>
public sealed class AdventureController : Component, IAdventureCommandListener
{
    private readonly AdventureCommandQueue _queue = new();
    private readonly AdventureCommandHandler _handler;
    private AdventureStateConductor _conductor;
    private Net.NetworkController? _network;

    public AdventureController()
    {
        _conductor = new AdventureStateConductor(_queue);
        _handler = new AdventureCommandHandler(() => IsDestroyed ? null : World.GetService<IDimensionUpdater>());
        _handler.Register(_queue);
    }

    public AdventureCommandHandler Handler => _handler;

    public int GetID() => AdventureCommandQueue.kOwnListenerId;

    /// <summary>Registers a listener's player for commands of exactly type <typeparamref name="T"/>.</summary>
    public void AddNewCommandCallback<T>(IAdventureCommandListener listener, Action<T> action) where T : AdventureStateCommand =>
        _queue.Register(listener.GetID(), action);

    /// <summary>Removes every player and the default wrapper the listener registered.</summary>
    public void UnsubscribeListener(IAdventureCommandListener listener)
    {
        _queue.UnsubscribeListener(listener.GetID());
        _handler.UnsubscribeListener(listener);
    }

    public void AddDefaultCommandWrapper(IAdventureCommandListener listener, Action<Task> wrapper) =>
        _handler.AddDefaultCommandWrapper(listener, wrapper);

    public AdventureCommandQueue Queue => _queue;

    /// <summary>Read access to the latest snapshot, or null before the first.</summary>
    public AdventureStateConductor.Accessor? CurrentState => _conductor.Current;

    /// <summary>True when a snapshot exists and its current quest is IN_PROGRESS or REPLAYING.</summary>
    public bool QuestInProgress =>
        CurrentState?.QuestState?.Status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING;

    protected override void Awake() => BindNetwork(App.net);

    protected override void OnDestroy() => BindNetwork(null);

    /// <summary>The network controller whose snapshots this flow takes and through which it starts quests.</summary>
    public void BindNetwork(Net.NetworkController? network)
    {
        if (_network != null) _network.AdventureDataReceived -= AddAdventureData;
        _network = network;
        if (_network != null) _network.AdventureDataReceived += AddAdventureData;
    }

    /// <summary>
    /// Takes a server snapshot as the current one, enqueues a ready-to-play step after it and runs the next queued
    /// step when none is active. Never throws: a failure is logged and the previous snapshot stays.
    /// </summary>
    public void AddAdventureData(UserAdventureData data)
    {
        try
        {
            Adventure.Cutscene.AdventureDialogueLines.RegisterQuestLines(data.ActiveAdventure);
            _conductor.Apply(data);
            _queue.Enqueue(new ReadyToPlayCommand(), false);
            _queue.TryPerformNextFlowAction();
        }
        catch (Exception e)
        {
            Log.Error(e, "the adventure snapshot could not be taken");
        }
    }

    /// <summary>A fresh conductor without a previous snapshot on the same queue; the queue is emptied and unpaused.</summary>
    public void Reset()
    {
        _conductor = new AdventureStateConductor(_queue);
        _queue.Clear();
    }

    public void PauseQueue() => _queue.Pause();

    /// <summary>Clears the pause flag; starts nothing by itself.</summary>
    public void UnpauseQueue() => _queue.Unpause();

    public void Enqueue(AdventureStateCommand command, bool interrupt) => _queue.Enqueue(command, interrupt);

    public void TryPerformNextFlowAction() => _queue.TryPerformNextFlowAction();

    /// <summary>
    /// Starts the quest on the server with no chosen fighters through the game-server client, which hands the answered
    /// snapshot to this flow. A refusal or a lost connection is shown as UnableToStartQuest (instead of the server's own
    /// message) and ends the task.
    /// </summary>
    public async Task StartQuest(string questId)
    {
        try
        {
            var network = _network ?? throw new InvalidOperationException("the adventure flow has no network controller");
            await network.StartQuest(questId, false, null,
                response => ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToStartQuest, $"quest {questId}: {response}"));
        }
        catch (Exception e)
        {
            Log.Error(e, $"quest {questId} could not be started");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToStartQuest, e);
        }
    }
}
