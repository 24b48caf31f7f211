namespace Tarnwick.Adventure.Queue.Rules;

/// <summary>
/// One reordering rule of the queue resolver: it may reorder, remove, insert and replace commands of the list and
/// answers whether it changed it. A command a rule drops hands its termination callbacks to the command kept in its
/// place, so that whoever waits for the dropped one is not left waiting. Stateless; its text form is its name.
/// </summary>
public abstract class AdventureStateCommandQueueResolverRule
{
    public abstract string Name { get; }

    public abstract bool ResolveRule(List<AdventureStateCommand> list);

    public override string ToString() => Name;

    /// <summary>Removes the command at <paramref name="index"/>; its termination callbacks go to <paramref name="heir"/>.</summary>
    protected static void RemoveInFavourOf(List<AdventureStateCommand> list, int index, AdventureStateCommand? heir)
    {
        var removed = list[index];
        list.RemoveAt(index);
        if (heir != null) removed.MoveTerminationCallbacksTo(heir);
    }
}
