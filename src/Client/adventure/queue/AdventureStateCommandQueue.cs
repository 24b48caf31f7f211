using System.Text;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The adventure's command queue: an interruption list served before the main list, one active command at a time and
/// a pause flag. Every enqueue raises <see cref="OnCommandEnqueuedEvent"/> (the resolver reorders the lists there);
/// when the active command finishes without asking for a pause, <see cref="commandFinished"/> is raised (the
/// controller serves the next command there). Who plays a command is not the queue's business
/// (<see cref="AdventureCommandPlayers"/>). Owned by the adventure controller for the run. Main thread only.
/// </summary>
public sealed class AdventureStateCommandQueue
{
    private readonly List<AdventureStateCommand> _interruptions = [];
    private readonly List<AdventureStateCommand> _commandQueue = [];
    private readonly Action<AdventureStateCommand, bool> _onCommandFinished;

    public AdventureStateCommandQueue() => _onCommandFinished = OnCommandFinished;

    /// <summary>Raised after every enqueue.</summary>
    public event Action? OnCommandEnqueuedEvent;

    /// <summary>Raised when the active command finishes without a pause.</summary>
    public event Action? commandFinished;

    /// <summary>The command being played, or null.</summary>
    public AdventureStateCommand? activeCommand { get; private set; }

    public bool queuePaused { get; private set; }

    /// <summary>Waiting commands of both lists; the active one is not counted.</summary>
    public int Count => _interruptions.Count + _commandQueue.Count;

    /// <summary>Not paused and nothing active.</summary>
    public bool CanProgress => !queuePaused && activeCommand == null;

    public IReadOnlyList<AdventureStateCommand> Interruptions => _interruptions;

    public IReadOnlyList<AdventureStateCommand> MainCommands => _commandQueue;

    public void Enqueue(AdventureStateCommand command) => Add(_commandQueue, command);

    public void EnqueueInterruption(AdventureStateCommand command) => Add(_interruptions, command);

    /// <summary>
    /// Takes the first interruption, else the first command of the main list, as the active command and attaches the
    /// queue's own finishing step after the callbacks it already carries. Only when <see cref="Count"/> is positive.
    /// </summary>
    public AdventureStateCommand Dequeue()
    {
        if (Count == 0) throw new InvalidOperationException("the adventure command queue is empty");
        var list = _interruptions.Count > 0 ? _interruptions : _commandQueue;
        var command = list[0];
        list.RemoveAt(0);
        activeCommand = command;
        command.AddTerminationCallback(_onCommandFinished);
        return command;
    }

    /// <summary>The queue's finishing step: ignored unless the command is the active one.</summary>
    public void OnCommandFinished(AdventureStateCommand command, bool pause)
    {
        if (!ReferenceEquals(command, activeCommand)) return;
        activeCommand = null;
        if (pause) return;
        commandFinished?.Invoke();
    }

    /// <summary>A new list: the interruptions first, then the main list.</summary>
    public List<AdventureStateCommand> GetAllInQueue() => [.. _interruptions, .. _commandQueue];

    /// <summary>Empties the interruption list and makes a copy of <paramref name="list"/> the main list.</summary>
    public void Override(IEnumerable<AdventureStateCommand> list)
    {
        var copy = list.ToList();
        _interruptions.Clear();
        _commandQueue.Clear();
        _commandQueue.AddRange(copy);
    }

    /// <summary>Empties both lists; the active command stays.</summary>
    public void ClearQueue()
    {
        _interruptions.Clear();
        _commandQueue.Clear();
    }

    /// <summary>Forgets the active command without completing it; its late completion changes nothing.</summary>
    public void ForceCompleteActiveCommand() => activeCommand = null;

    public void PauseCommandQueue() => queuePaused = true;

    /// <summary>Clears the pause flag; serves nothing by itself.</summary>
    public void UnpauseCommandQueue() => queuePaused = false;

    /// <summary>The log lines of the interruptions, then of the main list, one per line.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var command in GetAllInQueue()) text.AppendLine(command.ToString());
        return text.ToString();
    }

    private void Add(List<AdventureStateCommand> list, AdventureStateCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        list.Add(command);
        OnCommandEnqueuedEvent?.Invoke();
    }
}
