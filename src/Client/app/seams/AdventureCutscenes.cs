using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

/// <summary>
/// The cutscenes an objective names before and after it. The snapshot records carry no cutscene kinds yet, so an
/// objective has no cutscene before it, and asking for one is an argument-out-of-range error, as it is for any
/// element without one. Replaced when the story's records arrive. Stateless.
/// </summary>
public static class AdventureCutscenes
{
    public static bool hasPreCutscene(this QuestObjectiveData objective)
    {
        ArgumentNullException.ThrowIfNull(objective);
        return false;
    }

    public static CutsceneInitialisationData GetPreFlowCutsceneData(this QuestObjectiveData objective, string id, DialogueCompleteData? dialogueCompleteData) =>
        throw new ArgumentOutOfRangeException(nameof(objective), $"objective {objective.QuestObjectiveId} ({id}) has no cutscene before it");
}
