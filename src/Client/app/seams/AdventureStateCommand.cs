namespace Tarnwick.App.Seams;

/// <summary>
/// One step of the adventure flow, queued on <see cref="AdventureCommandQueue"/> and served to the callbacks the
/// flow registered for its exact type. The enqueuer may set <see cref="TerminationCallback"/> before enqueuing;
/// <see cref="Complete"/> ends the command once: the enqueuer's callback runs with the command and
/// <see cref="PauseAfterTermination"/>, then the queue's own bookkeeping (which frees the queue for the next step).
/// Lives from its creation until it completes or the queue is reset.
/// </summary>
public abstract class AdventureStateCommand
{
    private Action<AdventureStateCommand, bool>? _queueCallback;

    /// <summary>Set by the enqueuer; runs when the command completes, with the command and its pause flag.</summary>
    public Action<AdventureStateCommand, bool>? TerminationCallback { get; set; }

    /// <summary>When set, the queue pauses once this command has completed.</summary>
    public bool PauseAfterTermination { get; set; }

    /// <summary>True for a command that completes as soon as its callbacks have been told.</summary>
    public virtual bool ContinueQueueAutomatically => false;

    public bool IsComplete { get; private set; }

    /// <summary>Ends the command; a second call does nothing.</summary>
    public void Complete()
    {
        if (IsComplete) return;
        IsComplete = true;
        TerminationCallback?.Invoke(this, PauseAfterTermination);
        var queue = _queueCallback;
        _queueCallback = null;
        queue?.Invoke(this, PauseAfterTermination);
    }

    /// <summary>The queue's bookkeeping, added when the queue takes the command as active.</summary>
    internal void BindToQueue(Action<AdventureStateCommand, bool> onFinished) => _queueCallback = onFinished;

    /// <summary>Detaches the command from a queue that was reset, so that a late completion leaves the new queue alone.</summary>
    internal void UnbindFromQueue() => _queueCallback = null;
}
