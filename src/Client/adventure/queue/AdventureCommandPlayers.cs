namespace Tarnwick.Adventure.Queue;

/// <summary>
/// Who plays which command: callbacks registered per exact command type, each under its listener's id, and the
/// serving step that hands the queue's next command to them. A command without players, or one that continues the
/// queue automatically, is completed by serving; completion raises the queue's finished event, which serves again,
/// so the queue drains until a command waits, the queue pauses or it is empty. Made by the adventure controller with
/// its queue and kept for the run. Main thread only.
/// </summary>
public sealed class AdventureCommandPlayers
{
    private readonly AdventureStateCommandQueue _queue;
    private readonly Dictionary<Type, List<AdventureStateCommandCallback>> _commandCallbacks = new();
    private readonly Dictionary<int, List<Type>> _registeredTypesByListener = new();

    public AdventureCommandPlayers(AdventureStateCommandQueue queue)
    {
        _queue = queue;
        _queue.commandFinished += TryPerformNextFlowAction;
    }

    /// <summary>One registered player: the listener's id and what it does with a served command.</summary>
    public readonly record struct AdventureStateCommandCallback(int listenerId, Action<AdventureStateCommand> action);

    /// <summary>Appends a player for commands of exactly type <typeparamref name="T"/>; registering twice gives two.</summary>
    public void AddNewCommandCallback<T>(int listenerId, Action<T> action) where T : AdventureStateCommand
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_commandCallbacks.TryGetValue(typeof(T), out var callbacks)) _commandCallbacks[typeof(T)] = callbacks = [];
        callbacks.Add(new AdventureStateCommandCallback(listenerId, command => action((T)command)));
        if (!_registeredTypesByListener.TryGetValue(listenerId, out var types)) _registeredTypesByListener[listenerId] = types = [];
        types.Add(typeof(T));
    }

    /// <summary>Removes every player the listener registered; a listener that registered nothing is ignored.</summary>
    public void UnsubscribeListener(int listenerId)
    {
        if (!_registeredTypesByListener.Remove(listenerId, out var types)) return;
        foreach (var type in types)
            if (_commandCallbacks.TryGetValue(type, out var callbacks)) callbacks.RemoveAll(c => c.listenerId == listenerId);
    }

    /// <summary>Whether any player is registered for commands of exactly this type.</summary>
    public bool HasPlayers(Type commandType) => _commandCallbacks.TryGetValue(commandType, out var c) && c.Count > 0;

    /// <summary>Serves the next command when the queue is not paused, nothing is active and a command waits.</summary>
    public void TryPerformNextFlowAction()
    {
        if (_queue.queuePaused || _queue.activeCommand != null || _queue.Count == 0) return;
        var command = _queue.Dequeue();
        if (_commandCallbacks.TryGetValue(command.GetType(), out var callbacks) && callbacks.Count > 0)
        {
            foreach (var callback in callbacks.ToArray()) callback.action(command);
            if (!command.ContinueQueueAutomatically) return;
        }
        command.Complete();
    }
}
