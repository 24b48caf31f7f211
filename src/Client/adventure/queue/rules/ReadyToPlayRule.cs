namespace Tarnwick.Adventure.Queue.Rules;

/// <summary>
/// Keeps only a final ready-to-play: one followed by another ready-to-play, a cutscene or a quest-complete screen
/// is removed, since control goes back to the player only at the end of the story. A dropped command's waiters move
/// to the nearest such command after it.
/// </summary>
public sealed class ReadyToPlayRule : AdventureStateCommandQueueResolverRule
{
    public override string Name => "REMOVE EXTRA READY FOR PLAYS";

    public override bool ResolveRule(List<AdventureStateCommand> list)
    {
        if (!list.Exists(c => c is ReadyToPlayCommand)) return false;
        var marked = new List<(int index, AdventureStateCommand heir)>();
        AdventureStateCommand? passed = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var command = list[i];
            if (command is ReadyToPlayCommand && passed != null) marked.Add((i, passed));
            if (command is ReadyToPlayCommand or CutsceneAdventureCommand or QuestCompleteScreenCommand) passed = command;
        }
        foreach (var (index, heir) in marked) RemoveInFavourOf(list, index, heir);
        return marked.Count > 0;
    }
}
