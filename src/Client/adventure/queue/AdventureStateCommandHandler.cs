using Tarnwick.App.Errors;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Net;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// Plays the four story steps that need the game server or the world map rather than a screen: starting an
/// adventure, quest or phase, acknowledging a completed or failed element, and bringing the world map in line. Each
/// served command becomes a task, handed to the default wrapper of the screen that registered one (the world map
/// runs it under its loading protocol) or else awaited here, and the command completes when its task is done. The
/// server's answer is a new snapshot that reaches the adventure flow while the command is still active, so the steps
/// it produces line up behind it. Made and set up by the adventure controller; lives as long as it. Main thread only.
/// </summary>
public sealed class AdventureStateCommandHandler
{
    public const int kNoWrapperId = -1;

    private readonly Func<NetworkController?> _network;
    private readonly Func<bool, Task<bool>> _updateDimension;
    private Action<Task>? _registeredDefaultCommandWrapper;
    private AdventureStateCommandQueue? _commandQueue;

    /// <param name="network">The game-server client of the moment (none: start and acknowledge calls are skipped).</param>
    /// <param name="updateDimension">Brings the world map in line; true when the player is moved to another screen.</param>
    public AdventureStateCommandHandler(Func<NetworkController?> network, Func<bool, Task<bool>> updateDimension)
    {
        _network = network;
        _updateDimension = updateDimension;
    }

    /// <summary>The id of the listener whose wrapper is kept; <see cref="kNoWrapperId"/> when none.</summary>
    public int registeredDefaultCommandWrapperId { get; private set; } = kNoWrapperId;

    /// <summary>Registers the four command types with the players, under the owner's listener id.</summary>
    public void SetUp(AdventureCommandPlayers players, int ownerId)
    {
        players.AddNewCommandCallback<TryStartNewAdventureElementCommand>(ownerId, c => HandleInternalCommand(StartAdventureElement(c)));
        players.AddNewCommandCallback<UpdateDimensionCommand>(ownerId, c => HandleInternalCommand(UpdateDimensionLayout(c)));
        players.AddNewCommandCallback<AdventureElementCompleteNotificationCommand>(ownerId,
            c => HandleInternalCommand(AcknowledgeElement(c)));
        players.AddNewCommandCallback<AdventureElementFailedNotificationCommand>(ownerId, c => HandleInternalCommand(AcknowledgeElement(c)));
    }

    public void SetCommandQueue(AdventureStateCommandQueue queue) => _commandQueue = queue;

    /// <summary>Keeps the listener's wrapper, replacing any earlier one.</summary>
    public void AddDefaultCommandWrapper(IAdventureCommandListener listener, Action<Task> wrapper)
    {
        ArgumentNullException.ThrowIfNull(wrapper);
        registeredDefaultCommandWrapperId = listener.GetID();
        _registeredDefaultCommandWrapper = wrapper;
    }

    /// <summary>Forgets the wrapper when it is that listener's.</summary>
    public void UnsubscribeListener(IAdventureCommandListener listener) => UnsubscribeListener(listener.GetID());

    public void UnsubscribeListener(int listenerId)
    {
        if (listenerId != registeredDefaultCommandWrapperId) return;
        _registeredDefaultCommandWrapper = null;
        registeredDefaultCommandWrapperId = kNoWrapperId;
    }

    /// <summary>Hands the task to the wrapper, or awaits it and shows a failure as GenericAdventureCommandException.</summary>
    public void HandleInternalCommand(Task task)
    {
        if (_registeredDefaultCommandWrapper is { } wrapper)
        {
            wrapper(task);
            return;
        }
        AwaitInternal(task).FireAndForget("an adventure command");
    }

    /// <summary>Asks the server to start the element; any failure is dropped and the command completes in every case.</summary>
    public async Task StartAdventureElement(TryStartNewAdventureElementCommand command)
    {
        try
        {
            var network = _network();
            var request = command.adventureElementType switch
            {
                eAdventureElementType.Adventure => network?.StartAdventure(command.id),
                eAdventureElementType.Quest => network?.StartQuest(command.id, command.isReplay, command.selectedFighters),
                eAdventureElementType.Phase => network?.StartPhase(command.id),
                eAdventureElementType.Objective => null,
                _ => throw new ArgumentOutOfRangeException(nameof(command), command.adventureElementType, "tryStartNewAdventureElementCommand"),
            };
            if (request != null) await request;
        }
        catch (Exception e)
        {
            Log.Error(e, $"starting {command.adventureElementType} {command.id} failed");
        }
        command.Complete();
    }

    /// <summary>
    /// Brings the world map in line. When the player is being moved to another screen the queue is paused before the
    /// command completes, so that nothing more is served on the screen being left. A failure is shown as
    /// PortalGunMalfunction and leaves the command active.
    /// </summary>
    public async Task UpdateDimensionLayout(UpdateDimensionCommand command)
    {
        try
        {
            if (await _updateDimension(command.forceUpdate)) _commandQueue?.PauseCommandQueue();
            command.Complete();
        }
        catch (Exception e)
        {
            Log.Error(e, "bringing the world map in line failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction, e.Message);
        }
    }

    /// <summary>
    /// Acknowledges a completed or failed adventure, quest or phase by its own kind of id and completes the command
    /// whatever the answer. An objective is neither acknowledged nor completed here (serving completes it). A failure
    /// is shown as GenericAdventureCommandException and the command still completes, so the queue goes on.
    /// </summary>
    public async Task AcknowledgeElement(AdventureElementNotificationCommand command)
    {
        var (type, id) = (command.adventureElementType, command.id);
        if (type == eAdventureElementType.Objective) return;
        try
        {
            var network = _network();
            var request = type switch
            {
                eAdventureElementType.Adventure => network?.AcknowledgeAdventureElementCompletedTask(id, null, null),
                eAdventureElementType.Quest => network?.AcknowledgeAdventureElementCompletedTask(null, id, null),
                eAdventureElementType.Phase => network?.AcknowledgeAdventureElementCompletedTask(null, null, id),
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "adventureElementType"),
            };
            if (request != null) await request;
        }
        catch (Exception e)
        {
            Log.Error(e, $"acknowledging {type} {id} failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.GenericAdventureCommandException, e.Message);
        }
        command.Complete();
    }

    private static async Task AwaitInternal(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.GenericAdventureCommandException, e.Message);
        }
    }
}
