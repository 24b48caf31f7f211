namespace Tarnwick.Adventure.Queue;

/// <summary>
/// One story step, queued on <see cref="AdventureStateCommandQueue"/> and served to whoever registered a player for
/// its exact type. The enqueuer may attach termination callbacks before enqueuing; the queue adds its own when it
/// takes the command as active. <see cref="Complete"/> ends the command once: every termination callback runs in the
/// order attached, with the command and <see cref="pauseAfterTermination"/>. Lives from its creation until it
/// completes or the queue forgets it.
/// </summary>
public abstract class AdventureStateCommand
{
    private readonly List<Action<AdventureStateCommand, bool>> _terminationCallbacks = [];

    /// <summary>Handed to the termination callbacks; a true flag keeps the queue from serving the next command.</summary>
    public bool pauseAfterTermination { get; set; }

    /// <summary>True for a command that serving completes by itself once its players have been called.</summary>
    public virtual bool ContinueQueueAutomatically => false;

    public bool IsComplete { get; private set; }

    /// <summary>How many termination callbacks are attached (the queue's own counted).</summary>
    public int TerminationCallbackCount => _terminationCallbacks.Count;

    /// <summary>Attaches one more termination callback, run after those attached before it.</summary>
    public void AddTerminationCallback(Action<AdventureStateCommand, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _terminationCallbacks.Add(callback);
    }

    /// <summary>
    /// Hands this command's termination callbacks to <paramref name="survivor"/>, which runs them when it completes,
    /// for a command that is dropped from the queue in favour of another, so that whoever waits for it is not left
    /// waiting. A survivor that has completed already runs them at once.
    /// </summary>
    public void MoveTerminationCallbacksTo(AdventureStateCommand survivor)
    {
        ArgumentNullException.ThrowIfNull(survivor);
        if (ReferenceEquals(survivor, this) || _terminationCallbacks.Count == 0) return;
        var moved = _terminationCallbacks.ToArray();
        _terminationCallbacks.Clear();
        foreach (var callback in moved)
        {
            if (survivor.IsComplete) callback(survivor, survivor.pauseAfterTermination);
            else survivor._terminationCallbacks.Add(callback);
        }
    }

    /// <summary>Ends the command: every termination callback in the order attached; a second call does nothing.</summary>
    public void Complete()
    {
        if (IsComplete) return;
        IsComplete = true;
        foreach (var callback in _terminationCallbacks.ToArray())
            callback(this, pauseAfterTermination);
    }
}
