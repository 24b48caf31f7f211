namespace Tarnwick.App.Seams;

/// <summary>
/// The adventure flow's command queue: an interruption list served before the main list, one active command at a
/// time, a pause flag, and callbacks registered per exact command type. <see cref="TryPerformNextFlowAction"/> takes
/// the next command when the queue is not paused and none is active, tells every callback of its type, and completes
/// it at once when there is none or when the command continues the queue automatically; a completed active command
/// frees the queue and the next one runs (unless it asked to pause). Owned by <see cref="AdventureController"/> for
/// the run. Main thread only.
/// </summary>
public sealed class AdventureCommandQueue
{
    private readonly List<AdventureStateCommand> _main = new();
    private readonly List<AdventureStateCommand> _interruptions = new();
    private readonly Dictionary<Type, List<(int listener, Action<AdventureStateCommand> callback)>> _callbacks = new();
    private readonly Action<AdventureStateCommand, bool> _onActiveFinished;

    public AdventureCommandQueue() => _onActiveFinished = OnActiveFinished;

    /// <summary>Raised with every command enqueued (the story flow reorders the lists here).</summary>
    public event Action<AdventureCommandQueue, AdventureStateCommand>? CommandEnqueuedEvent;

    public bool IsPaused { get; private set; }

    /// <summary>The command being played, or null.</summary>
    public AdventureStateCommand? ActiveCommand { get; private set; }

    public IReadOnlyList<AdventureStateCommand> MainCommands => _main;

    public IReadOnlyList<AdventureStateCommand> Interruptions => _interruptions;

    public bool IsEmpty => _main.Count == 0 && _interruptions.Count == 0;

    public void Pause() => IsPaused = true;

    /// <summary>Clears the pause flag; starts nothing by itself.</summary>
    public void Unpause() => IsPaused = false;

    /// <summary>Appends the command to the interruption list (served first) or to the main list.</summary>
    public void Enqueue(AdventureStateCommand command, bool interrupt)
    {
        ArgumentNullException.ThrowIfNull(command);
        (interrupt ? _interruptions : _main).Add(command);
        CommandEnqueuedEvent?.Invoke(this, command);
    }

    /// <summary>The listener id of callbacks registered without a listener (the flow's own).</summary>
    public const int kOwnListenerId = -1;

    /// <summary>Registers a callback for commands of exactly type <typeparamref name="T"/>.</summary>
    public void Register<T>(Action<T> callback) where T : AdventureStateCommand => Register(kOwnListenerId, callback);

    /// <summary>Registers a listener's callback for commands of exactly type <typeparamref name="T"/>.</summary>
    public void Register<T>(int listenerId, Action<T> callback) where T : AdventureStateCommand =>
        Callbacks(typeof(T)).Add((listenerId, command => callback((T)command)));

    /// <summary>Removes every callback the listener registered.</summary>
    public void UnsubscribeListener(int listenerId)
    {
        foreach (var list in _callbacks.Values) list.RemoveAll(entry => entry.listener == listenerId);
    }

    /// <summary>Removes every callback registered for type <typeparamref name="T"/>.</summary>
    public void UnregisterAll<T>() where T : AdventureStateCommand => _callbacks.Remove(typeof(T));

    /// <summary>Runs the next command when the queue is not paused, none is active and one is waiting.</summary>
    public void TryPerformNextFlowAction()
    {
        if (IsPaused || ActiveCommand != null || IsEmpty) return;
        var command = Dequeue();
        ActiveCommand = command;
        command.BindToQueue(_onActiveFinished);
        var told = Tell(command);
        if (!told || command.ContinueQueueAutomatically) command.Complete();
    }

    /// <summary>Drops the active command and both lists and clears the pause flag; callbacks stay registered.</summary>
    public void Clear()
    {
        ActiveCommand?.UnbindFromQueue();
        ActiveCommand = null;
        _main.Clear();
        _interruptions.Clear();
        IsPaused = false;
    }

    private AdventureStateCommand Dequeue()
    {
        var list = _interruptions.Count > 0 ? _interruptions : _main;
        var command = list[0];
        list.RemoveAt(0);
        return command;
    }

    /// <summary>Tells every callback of the command's exact type; false when none is registered.</summary>
    private bool Tell(AdventureStateCommand command)
    {
        if (!_callbacks.TryGetValue(command.GetType(), out var callbacks) || callbacks.Count == 0) return false;
        foreach (var (_, callback) in callbacks.ToArray())
            callback(command);
        return true;
    }

    private void OnActiveFinished(AdventureStateCommand command, bool pauseAfter)
    {
        if (!ReferenceEquals(command, ActiveCommand)) return;
        ActiveCommand = null;
        if (pauseAfter) IsPaused = true;
        TryPerformNextFlowAction();
    }

    private List<(int listener, Action<AdventureStateCommand> callback)> Callbacks(Type type)
    {
        if (!_callbacks.TryGetValue(type, out var list)) _callbacks[type] = list = [];
        return list;
    }
}
