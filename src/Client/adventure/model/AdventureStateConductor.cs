using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Queue.Rules;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// Turns each new adventure snapshot into story steps: builds the state tree over it, compares it level by level with
/// the tree of the previous snapshot and puts the commands of the differences on the queue, then resolves the queue
/// once. Between snapshots the resolver runs after every enqueue; during a diff it does not. Owned by the adventure
/// controller; a reset of the flow replaces it with a fresh one (both trees forgotten) on the same queue. Main thread
/// only.
/// </summary>
public sealed partial class AdventureStateConductor
{
    private readonly AdventureCutsceneContent _content;
    private readonly Action _resolveQueue;

    public AdventureStateConductor(AdventureCutsceneContent? content = null)
    {
        _content = content ?? AdventureCutsceneContent.Catalogue;
        _resolveQueue = ResolveQueue;
    }

    public AdventureStateCommandQueueResolver resolver { get; } = new();

    public AdventureStateCommandQueue? commandQueue { get; private set; }

    /// <summary>The tree of the latest snapshot, or null before the first.</summary>
    public Accessor? current { get; private set; }

    /// <summary>The tree the next snapshot is compared with, or null before the first.</summary>
    public Accessor? previous { get; private set; }

    /// <summary>Binds the conductor to a queue (the resolver runs after its enqueues) and resolves it once.</summary>
    public void SetCommandQueue(AdventureStateCommandQueue queue)
    {
        if (commandQueue != null) commandQueue.OnCommandEnqueuedEvent -= _resolveQueue;
        commandQueue = queue;
        commandQueue.OnCommandEnqueuedEvent += _resolveQueue;
        ResolveQueue();
    }

    /// <summary>Detaches from the queue, for a conductor that is being replaced.</summary>
    public void Release()
    {
        if (commandQueue != null) commandQueue.OnCommandEnqueuedEvent -= _resolveQueue;
        commandQueue = null;
    }

    public void ResolveQueue()
    {
        if (commandQueue != null) resolver.ResolveQueue(commandQueue);
    }

    /// <summary>
    /// The diff. A snapshot that cannot be made into a tree raises and leaves the conductor as it was. Otherwise the
    /// tree becomes the current one, the differences are enqueued without resolving one by one, and at the end,
    /// even when the diff raised, the queue is resolved once, the resolver attached again and the tree kept as the
    /// one the next snapshot is compared with.
    /// </summary>
    public void ParseNextState(UserAdventureData snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var queue = commandQueue ?? throw new InvalidOperationException("the conductor has no command queue");
        var tree = new AdventureState(snapshot, _content);
        current = new Accessor(tree);
        queue.OnCommandEnqueuedEvent -= _resolveQueue;
        try
        {
            var cached = previous?.AdventureState;
            if (tree.ShouldExit(cached, queue)) tree.Exit(cached, queue);
            else
            {
                if (tree.ShouldEnter(cached, queue)) tree.Enter(queue);
                tree.CheckAgainstCachedContext(cached, queue);
            }
        }
        finally
        {
            ResolveQueue();
            queue.OnCommandEnqueuedEvent += _resolveQueue;
            previous = current;
        }
    }
}
