using System.Runtime.CompilerServices;
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Seams;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Net;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure;

using App = Tarnwick.App.App;

/// <summary>
/// The single adventure flow of the game (<c>App.adventureController</c>), made by the root from its controller
/// template and kept for the run. It owns the snapshot diff (the conductor), the command queue with its players and
/// the command handler, and is the one entry for the server's snapshots. It also carries the quest start (from an id,
/// or from the hub's records through the refill popup, the restriction popup or team selection) and bringing the
/// world map in line with the adventure. Main thread only.
/// </summary>
public sealed class AdventureController : Component, IAdventureFlow
{
    private readonly int _listenerId;
    private readonly AdventureCommandPlayers _players;
    private readonly AdventureStateCommandHandler _handler;
    private readonly AdventureQuestStart _questStart;
    private readonly AdventureCutsceneContent? _content;
    private AdventureStateConductor _conductor;
    private NetworkController? _network;

    public AdventureController() : this(null) { }

    /// <param name="content">Where authored cutscenes are looked up; the loaded content catalogue when none is given.</param>
    public AdventureController(AdventureCutsceneContent? content)
    {
        _listenerId = RuntimeHelpers.GetHashCode(this);
        _content = content;
        commandQueue = new AdventureStateCommandQueue();
        _conductor = new AdventureStateConductor(content);
        _players = new AdventureCommandPlayers(commandQueue);
        _handler = new AdventureStateCommandHandler(() => Network, UpdateDimension);
        _handler.SetUp(_players, _listenerId);
        _conductor.SetCommandQueue(commandQueue);
        _handler.SetCommandQueue(commandQueue);
        _questStart = new AdventureQuestStart(() => Network, () => AdventureQuestStart.PortalCurrencyOf(Network), TryStartQuest, OnTeamSelectConfirmed);
    }

    public AdventureStateCommandQueue commandQueue { get; }

    public bool HasWaitingCommands => commandQueue.Count > 0;

    public AdventureStateCommandHandler handler => _handler;

    public AdventureStateConductor conductor => _conductor;

    public AdventureStateConductor.Accessor? CurrentState => _conductor.current;

    public bool QuestInProgress => CurrentState?.QuestState.Status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING;

    public bool QuestHoldsPlace => HoldsPlace(CurrentState?.QuestState.questData);

    /// <summary>A quest played or replayed, or completed and not yet acknowledged, keeps the player in its place.</summary>
    public static bool HoldsPlace(QuestData? quest) => quest?.Status switch
    {
        eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING => true,
        eUserAdventureStatus.COMPLETED => !quest.CanProgress,
        _ => false,
    };

    private NetworkController? Network => _network ?? App.net;

    public int GetID() => _listenerId;

    protected override void Awake() => BindNetwork(App.net);

    protected override void OnDestroy() => BindNetwork(null);

    public void BindNetwork(NetworkController? network)
    {
        if (_network != null) _network.AdventureDataReceived -= AddAdventureData;
        _network = network;
        if (_network != null) _network.AdventureDataReceived += AddAdventureData;
    }

    // ---- snapshot and queue ----

    /// <summary>
    /// The diff, then a ready-to-play, then serving when a command waits and none is active. A failure is logged and
    /// dropped: commands already enqueued stay, the remaining steps are skipped for this snapshot.
    /// </summary>
    public void AddAdventureData(UserAdventureData snapshot)
    {
        try
        {
            Cutscene.AdventureDialogueLines.RegisterQuestLines(snapshot.ActiveAdventure);
            _conductor.ParseNextState(snapshot);
            commandQueue.Enqueue(ReadyToPlayCommand.Create());
            if (commandQueue.Count > 0 && commandQueue.activeCommand == null) TryPerformNextFlowAction();
        }
        catch (Exception e)
        {
            Log.Error(e, "an adventure snapshot could not be turned into story steps");
        }
    }

    public void Enqueue(AdventureStateCommand command, bool interrupt)
    {
        if (interrupt) commandQueue.EnqueueInterruption(command);
        else commandQueue.Enqueue(command);
    }

    public void EnqueueUpdateDimension(bool forceUpdate) => Enqueue(UpdateDimensionCommand.Create(forceUpdate), false);

    public void TryPerformNextFlowAction() => _players.TryPerformNextFlowAction();

    public void AddNewCommandCallback<T>(IAdventureCommandListener listener, Action<T> action) where T : AdventureStateCommand =>
        _players.AddNewCommandCallback(listener.GetID(), action);

    public void UnsubscribeListener(IAdventureCommandListener listener)
    {
        _players.UnsubscribeListener(listener.GetID());
        _handler.UnsubscribeListener(listener);
    }

    public void AddDefaultCommandWrapper(IAdventureCommandListener listener, Action<Task> wrapper) =>
        _handler.AddDefaultCommandWrapper(listener, wrapper);

    public void PauseQueue() => commandQueue.PauseCommandQueue();

    public void UnpauseQueue() => commandQueue.UnpauseCommandQueue();

    public void ForceStopAndClearCommands()
    {
        commandQueue.ForceCompleteActiveCommand();
        commandQueue.ClearQueue();
    }

    public void Reset()
    {
        _conductor.Release();
        _conductor = new AdventureStateConductor(_content);
        _conductor.SetCommandQueue(commandQueue);
        ForceStopAndClearCommands();
        UnpauseQueue();
    }

    // ---- quest start ----

    public Task StartQuest(string questId) => _questStart.StartQuest(questId);

    public bool CanStartQuest(QuestPreviewData questPreviewData) => _questStart.CanStartQuest(questPreviewData);

    public Task StartQuest(QuestPreviewData questPreviewData, QuestMinimalStateData questMinimalStateData, AdventureMinimalData adventureMinimalData) =>
        _questStart.StartQuest(questPreviewData, questMinimalStateData, adventureMinimalData);

    /// <summary>
    /// Queues the start of the adventure when it has not started, then of the quest (a replay for a completed one,
    /// with the chosen team), and serves. Each answer's snapshot brings the fanfares and cutscenes that follow.
    /// </summary>
    public void TryStartQuest(StartQuestData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.adventureStatus == eUserAdventureStatus.NOT_STARTED)
            commandQueue.Enqueue(TryStartNewAdventureElementCommand.Create(eAdventureElementType.Adventure, data.adventureId, false, null));
        commandQueue.Enqueue(TryStartNewAdventureElementCommand.Create(eAdventureElementType.Quest, data.questId, data.isReplay, data.selectedFighters));
        TryPerformNextFlowAction();
    }

    public Task OnTeamSelectConfirmed(List<FighterResponseInfoFull> selectedFighters, QuestMinimalStateData questMinimalStateData,
        AdventureMinimalData adventureMinimalData)
    {
        TryStartQuest(AdventureQuestStart.StartDataOf(adventureMinimalData, questMinimalStateData, selectedFighters));
        return Task.CompletedTask;
    }

    /// <summary>Shows UnableToStartQuest with the given context.</summary>
    public void FailedToStartQuestHandler(string errorContext) => AdventureQuestStart.ShowUnableToStart(errorContext);

    // ---- world map ----

    /// <summary>
    /// Hands the update to the world map's updater; without one (no world map in the run) the hub is brought up and
    /// the answer is false.
    /// </summary>
    public Task<bool> UpdateDimension(bool forcePortal)
    {
        if (!IsDestroyed && World.GetService<IDimensionUpdater>() is { } updater) return updater.UpdateDimension(forcePortal);
        AdventureQuestStart.OpenHub();
        return Task.FromResult(false);
    }
}
