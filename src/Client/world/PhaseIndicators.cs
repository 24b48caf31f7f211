using Tarnwick.Protocol.Adventures;

namespace Tarnwick.WorldMap;

/// <summary>What the current phase asks of a node, for its head marker and ring, and which objective the compass follows. Stateless.</summary>
public static class PhaseIndicators
{
    /// <summary>QuestionMark when the phase holds an open objective for the trigger id, else None (also without a phase).</summary>
    public static eIndicatorType GetIndicatorTypeForTriggerId(this PhaseData? phase, string? triggerId) =>
        phase is not null && !string.IsNullOrWhiteSpace(triggerId)
        && phase.ObjectivesByTriggerId.TryGetValue(triggerId, out var objective) && !objective.IsComplete
            ? eIndicatorType.QuestionMark
            : eIndicatorType.None;

    /// <summary>The open objective with that id, or none.</summary>
    public static QuestObjectiveData? TryGetCurrentObjectiveStateFromId(this PhaseData? phase, string? objectiveId)
    {
        if (phase is null || string.IsNullOrWhiteSpace(objectiveId)) return null;
        foreach (var objective in phase.Objectives)
            if (objective.QuestObjectiveId == objectiveId && !objective.IsComplete) return objective;
        return null;
    }

    /// <summary>The open objective triggered by that id, or none.</summary>
    public static QuestObjectiveData? TryGetCurrentObjectiveStateFromTriggerId(this PhaseData? phase, string? triggerId) =>
        phase is not null && !string.IsNullOrWhiteSpace(triggerId) && phase.ObjectivesByTriggerId.TryGetValue(triggerId, out var objective) && !objective.IsComplete
            ? objective
            : null;

    /// <summary>The objective the compass follows: the tracked one while it is open, else the phase's first open one.</summary>
    public static QuestObjectiveData? TrackedObjective(this PhaseData? phase, string? trackedObjectiveId)
    {
        if (phase.TryGetCurrentObjectiveStateFromId(trackedObjectiveId) is { } tracked) return tracked;
        if (phase is null) return null;
        foreach (var objective in phase.Objectives)
            if (!objective.IsComplete) return objective;
        return null;
    }
}
