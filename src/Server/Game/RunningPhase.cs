using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>
/// The phase the player is playing: the current phase of the quest being played or replayed, with its adventure
/// and the dimension it plays in. One read serves the layout, the layout context, the objective advance and the
/// battle checks. Made per request.
/// </summary>
public sealed record RunningPhase(AdventureDefinition Adventure, QuestDefinition Quest, PhaseDefinition Phase, DimensionDefinition Dimension)
{
    /// <summary>The running phase, or null when no quest is being played.</summary>
    public static RunningPhase? Of(AdventureProgress progress, ServerContent content) => At(progress.RunningQuest(), progress, content);

    /// <summary>
    /// The phase whose dimension the player is in: the running phase, else the last phase of a completed quest whose
    /// completion is not yet acknowledged; null when neither.
    /// </summary>
    public static RunningPhase? PlaceOf(AdventureProgress progress, ServerContent content) => At(progress.PlacedQuest(), progress, content);

    private static RunningPhase? At((AdventureDefinition Adventure, QuestDefinition Quest)? held, AdventureProgress progress, ServerContent content)
    {
        if (held is not var (adventure, quest))
            return null;
        var index = Math.Clamp(progress.Row(quest).PhaseIndex, 0, quest.Phases.Count - 1);
        var phase = quest.Phases[index];
        return new RunningPhase(adventure, quest, phase, content.Dimension(phase.DimensionId));
    }

    /// <summary>True while the phase's objectives are open (the phase was started and is not completed).</summary>
    public bool IsOpen(AdventureProgress progress) => progress.Row(Quest).PhaseStatus == Protocol.Progress.eUserAdventureStatus.IN_PROGRESS;

    /// <summary>The phase's objectives of one kind that are not yet complete, while the phase is open.</summary>
    public IEnumerable<ObjectiveDefinition> OpenObjectives(AdventureProgress progress, Protocol.Adventures.eQuestTrigger kind) =>
        IsOpen(progress)
            ? Phase.Objectives.Where(o => o.TriggerType == kind && progress.AmountOf(o) < o.TriggerAmount)
            : [];

    /// <summary>The nodes of the phase's layout: each present node of the dimension.</summary>
    public IEnumerable<LayoutNodeDefinition> Nodes => Dimension.AllNodes.Where(n => n.PresenceIn(Phase.PhaseId) != NodePresence.Absent);
}
