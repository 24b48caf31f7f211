using Tarnwick.Adventure.Queue.Rules;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// Puts the waiting story steps into the order the player should see them: the five rules, each once and always in
/// the same order, over the whole list of waiting commands (interruptions first), which then becomes the queue's main
/// list. An empty queue is left untouched. Made with the conductor; stateless between runs.
/// </summary>
public sealed class AdventureStateCommandQueueResolver
{
    public IReadOnlyList<AdventureStateCommandQueueResolverRule> rules { get; } =
    [
        new RefreshLayoutRule(),
        new FanfarePositioningRule(),
        new ReadyToPlayRule(),
        new StartAdventureElementPositioningRule(),
        new CompleteAdventureElementPositionRule(),
    ];

    public void ResolveQueue(AdventureStateCommandQueue queue)
    {
        var list = queue.GetAllInQueue();
        if (list.Count == 0) return;
        Resolve(list);
        queue.Override(list);
    }

    /// <summary>Applies every rule in order to the list; true when one changed it.</summary>
    public bool Resolve(List<AdventureStateCommand> list)
    {
        var changed = false;
        foreach (var rule in rules) changed |= rule.ResolveRule(list);
        return changed;
    }
}
