using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>
/// The phase the player is playing: the current phase of the current adventure's quest while that quest is in
/// progress or replaying, with the dimension it plays in. Made per request.
/// </summary>
public sealed record RunningPhase(QuestDefinition Quest, PhaseDefinition Phase, DimensionDefinition Dimension)
{
    /// <summary>The running phase, or null when no quest is being played.</summary>
    public static RunningPhase? Of(AdventureProgress progress, ServerContent content)
    {
        if (progress.CurrentAdventure is not { } adventure)
            return null;
        var quest = progress.CurrentQuestOf(adventure);
        if (progress.StatusOf(adventure, quest) is not (eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING))
            return null;
        var index = progress.Stored.Quests.TryGetValue(quest.QuestId, out var stored) ? Math.Clamp(stored.PhaseIndex, 0, quest.Phases.Count - 1) : 0;
        var phase = quest.Phases[index];
        return new RunningPhase(quest, phase, content.Dimension(phase.DimensionId));
    }
}
