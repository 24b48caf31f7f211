using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue.Rules;

/// <summary>
/// Gathers fanfares before the next cutscene or ready-to-play (the anchor): fanfares before a cutscene are folded
/// into it (the cutscene is replaced by one that plays them), fanfares before a ready-to-play stand right before it,
/// and fanfares after the last anchor stand before the last command. Only the ready-to-play that the ready-to-play
/// rule keeps (nothing that hands control on follows it) is an anchor: fanfares before one it removes would be left
/// at the head of the story, played before the map that shows them has come up (a new player's adventure fanfare
/// during loading), so they gather on to the next cutscene or the final ready-to-play. A cluster keeps its start and failure fanfares;
/// progress fanfares are kept, as one, only when the cluster has nothing else. Waiters of a dropped fanfare or a
/// replaced cutscene move to the command that takes its place (a folded fanfare's to the cutscene that
/// plays it).
/// </summary>
public sealed class FanfarePositioningRule : AdventureStateCommandQueueResolverRule
{
    public override string Name => "FANFARE POSITIONING";

    /// <summary>One gathered fanfare and its position when it was gathered.</summary>
    public readonly record struct ClusterElement(int index, FanfareAdventureCommand command);

    /// <summary>The fanfares gathered before one anchor, and where they go.</summary>
    public readonly record struct Cluster(int startingIndex, List<ClusterElement> elements);

    public override bool ResolveRule(List<AdventureStateCommand> list)
    {
        if (!list.Exists(c => c is FanfareAdventureCommand)) return false;
        var clusters = Gather(list);
        foreach (var cluster in clusters.OrderByDescending(c => c.startingIndex)) Place(list, cluster);
        return clusters.Count > 0;
    }

    private static List<Cluster> Gather(List<AdventureStateCommand> list)
    {
        var clusters = new List<Cluster>();
        var running = new List<ClusterElement>();
        var lastHandBack = list.FindLastIndex(c => c is ReadyToPlayCommand or CutsceneAdventureCommand or QuestCompleteScreenCommand);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is FanfareAdventureCommand fanfare) running.Add(new ClusterElement(i, fanfare));
            else if ((list[i] is CutsceneAdventureCommand || (list[i] is ReadyToPlayCommand && i == lastHandBack)) && running.Count > 0)
            {
                clusters.Add(new Cluster(i, running));
                running = [];
            }
        }
        if (running.Count > 0) clusters.Add(new Cluster(list.Count - 1, running));
        return clusters;
    }

    private static void Place(List<AdventureStateCommand> list, Cluster cluster)
    {
        var elements = cluster.elements;
        var allUpdated = elements.TrueForAll(e => e.command.fanfareType == eFanfareType.Updated);
        for (var n = 0; n < elements.Count; n++) list.RemoveAt(elements[n].index - n);
        var kept = elements.Select(e => e.command)
            .Where(f => f.fanfareType != eFanfareType.Updated)
            .ToList();
        if (allUpdated) kept.Add(elements[0].command);
        var insertion = Math.Max(0, cluster.startingIndex - elements.Count);
        if (insertion < list.Count && list[insertion] is CutsceneAdventureCommand cutscene)
        {
            var replacement = CutsceneAdventureCommand.Create(cutscene.cutsceneInitialisationData, kept);
            cutscene.MoveTerminationCallbacksTo(replacement);
            list[insertion] = replacement;
            HandDropped(elements, [], replacement);
            return;
        }
        list.InsertRange(insertion, kept);
        HandDropped(elements, kept, kept[0]);
    }

    private static void HandDropped(List<ClusterElement> elements, List<FanfareAdventureCommand> kept, AdventureStateCommand heir)
    {
        foreach (var element in elements)
            if (!kept.Contains(element.command) && !ReferenceEquals(element.command, heir)) element.command.MoveTerminationCallbacksTo(heir);
    }
}
