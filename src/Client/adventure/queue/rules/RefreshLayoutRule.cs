namespace Tarnwick.Adventure.Queue.Rules;

/// <summary>
/// Merges update-dimension commands: in each stretch between two cutscenes only the last one stays, and a stretch
/// with a quest-complete screen loses all of them (as does the nearest earlier stretch that has some, when the
/// stretches between have none), since the reward screen's way back brings the map in line anyway. A dropped command's
/// waiters move to the one that stays, or to the quest-complete screen that made it go.
/// </summary>
public sealed class RefreshLayoutRule : AdventureStateCommandQueueResolverRule
{
    public override string Name => "REFRESH LAYOUT MERGING";

    public override bool ResolveRule(List<AdventureStateCommand> list)
    {
        if (!list.Exists(c => c is UpdateDimensionCommand)) return false;
        var gathered = new List<int>();
        QuestCompleteScreenCommand? questComplete = null;
        var changed = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            switch (list[i])
            {
                case UpdateDimensionCommand: gathered.Add(i); break;
                case QuestCompleteScreenCommand screen: questComplete = screen; break;
                case CutsceneAdventureCommand: changed |= ProcessStretch(list, gathered, ref questComplete); break;
            }
        }
        changed |= ProcessStretch(list, gathered, ref questComplete);
        return changed;
    }

    /// <summary>Gathered positions run from the highest down; removals lie behind the walk.</summary>
    private static bool ProcessStretch(List<AdventureStateCommand> list, List<int> gathered, ref QuestCompleteScreenCommand? questComplete)
    {
        if (gathered.Count == 0) return false;
        AdventureStateCommand? heir = questComplete;
        if (questComplete == null)
        {
            heir = list[gathered[0]];
            gathered.RemoveAt(0);
        }
        questComplete = null;
        foreach (var index in gathered) RemoveInFavourOf(list, index, heir);
        var changed = gathered.Count > 0;
        gathered.Clear();
        return changed;
    }
}
