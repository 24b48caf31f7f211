namespace Tarnwick.Adventure.Queue.Rules;

/// <summary>
/// Start requests wait for the cutscenes before them: every try-start command, in its order, goes right after the
/// last cutscene of the list, or to its head when there is none.
/// </summary>
public sealed class StartAdventureElementPositioningRule : AdventureStateCommandQueueResolverRule
{
    public override string Name => "START ADVENTURE ELEMENT COMMAND ORDERING";

    public override bool ResolveRule(List<AdventureStateCommand> list)
    {
        var starts = list.Where(c => c is TryStartNewAdventureElementCommand).ToList();
        if (starts.Count == 0) return false;
        list.RemoveAll(c => c is TryStartNewAdventureElementCommand);
        list.InsertRange(list.FindLastIndex(c => c is CutsceneAdventureCommand) + 1, starts);
        return true;
    }
}
