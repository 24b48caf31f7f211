using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// One level of the adventure state tree built over a snapshot (adventure, quest, phase or objective), compared with
/// the element at the same place in the previous tree: an element exits when its status is finished, enters when it
/// was NOT_STARTED and now runs, and otherwise checks its children. What it puts on the queue is each level's own.
/// Made with its record (and its children) for one snapshot; never changes afterwards.
/// </summary>
public abstract class UserAdventureStateBase<T> where T : class
{
    protected UserAdventureStateBase(T record, AdventureCutsceneContent content)
    {
        data = record ?? throw new InvalidDataException($"the adventure snapshot has no {typeof(T).Name}");
        Content = content;
    }

    /// <summary>The record this level was built over.</summary>
    public T data { get; }

    protected AdventureCutsceneContent Content { get; }

    public abstract string? GetId();

    public abstract eUserAdventureStatus Status { get; }

    /// <summary>The element's own status is COMPLETED or FAILED; the cached element is not consulted.</summary>
    public virtual bool ShouldExit(UserAdventureStateBase<T>? cached, AdventureStateCommandQueue queue) => IsFinished(Status);

    /// <summary>The cached element was NOT_STARTED and this one is REPLAYING or IN_PROGRESS.</summary>
    public virtual bool ShouldEnter(UserAdventureStateBase<T>? cached, AdventureStateCommandQueue queue) =>
        cached is { Status: eUserAdventureStatus.NOT_STARTED } && IsRunning(Status);

    /// <summary>Nothing when the cached element has the same status; a finished status runs its level's exit.</summary>
    public virtual void Exit(UserAdventureStateBase<T>? cached, AdventureStateCommandQueue queue)
    {
        if (HasSameState(cached)) return;
        switch (Status)
        {
            case eUserAdventureStatus.LOCKED or eUserAdventureStatus.NOT_STARTED or eUserAdventureStatus.REPLAYING
                or eUserAdventureStatus.IN_PROGRESS:
                return;
            case eUserAdventureStatus.COMPLETED:
                ExitCompleted(cached, queue);
                return;
            case eUserAdventureStatus.FAILED:
                ExitFailed(cached, queue);
                return;
            default:
                throw new ArgumentOutOfRangeException("status", Status, $"{GetType().Name} {GetId()}");
        }
    }

    public virtual void CheckAgainstCachedContext(UserAdventureStateBase<T>? cached, AdventureStateCommandQueue queue) { }

    public virtual void Enter(AdventureStateCommandQueue queue) { }

    /// <summary>True when the other element is present with the same status.</summary>
    public bool HasSameState(UserAdventureStateBase<T>? other) => other != null && other.Status == Status;

    protected virtual void ExitCompleted(UserAdventureStateBase<T>? cached, AdventureStateCommandQueue queue) { }

    protected virtual void ExitFailed(UserAdventureStateBase<T>? cached, AdventureStateCommandQueue queue) { }

    public static bool IsFinished(eUserAdventureStatus status) => status is eUserAdventureStatus.COMPLETED or eUserAdventureStatus.FAILED;

    public static bool IsRunning(eUserAdventureStatus status) => status is eUserAdventureStatus.REPLAYING or eUserAdventureStatus.IN_PROGRESS;
}
