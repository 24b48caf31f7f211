namespace Tarnwick.Adventure.Queue.Rules;

/// <summary>
/// Acknowledgements go out right after the cutscene or card refresh that shows the completion: walking back from the
/// end, the complete-notices gathered since the last anchor (a cutscene or refresh-UI command) move, in their order,
/// to the positions right after the anchor met next; those left over at the start move to the head. A group already
/// in place is left alone. Failed notices never move.
/// </summary>
public sealed class CompleteAdventureElementPositionRule : AdventureStateCommandQueueResolverRule
{
    public override string Name => "COMPLETE ADVENTURE ELEMENT COMMAND ORDERING";

    public override bool ResolveRule(List<AdventureStateCommand> list)
    {
        if (!list.Exists(c => c is AdventureElementCompleteNotificationCommand)) return false;
        var gathered = new List<int>();
        var changed = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var command = list[i];
            if (command is AdventureElementCompleteNotificationCommand) gathered.Add(i);
            else if (command is CutsceneAdventureCommand or RefreshAdventureUICommand && gathered.Count > 0)
            {
                changed |= MoveAfter(list, gathered, i);
                gathered.Clear();
            }
        }
        if (gathered.Count > 0) changed |= MoveAfter(list, gathered, -1);
        return changed;
    }

    /// <summary>Moves the notices at the gathered positions (highest first) to right after the anchor (-1: the head).</summary>
    private static bool MoveAfter(List<AdventureStateCommand> list, List<int> gathered, int anchor)
    {
        if (InPlace(gathered, anchor)) return false;
        for (var moved = 0; moved < gathered.Count; moved++)
        {
            var index = gathered[moved] + moved;
            var notice = list[index];
            list.RemoveAt(index);
            list.Insert(anchor + 1, notice);
        }
        return true;
    }

    private static bool InPlace(List<int> gathered, int anchor)
    {
        for (var n = 0; n < gathered.Count; n++)
            if (gathered[gathered.Count - 1 - n] != anchor + 1 + n) return false;
        return true;
    }
}
