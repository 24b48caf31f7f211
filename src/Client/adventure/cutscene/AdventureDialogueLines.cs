using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.Protocol.Dimensions;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Fills the dialogue line lookups from what the server sends: a snapshot's quest lines (the adventure's, then its
/// current quest's, its current phase's and each of that phase's objectives', in order) and a layout's characters'
/// default dialogue (replacing the layout lookup). Stateless.
/// </summary>
public static class AdventureDialogueLines
{
    public static void RegisterQuestLines(AdventureData? adventure)
    {
        if (adventure is null) return;
        var elements = new List<AdventureCutsceneBase> { adventure };
        if (adventure.CurrentQuest is { } quest)
        {
            elements.Add(quest);
            if (quest.CurrentPhase is { } phase)
            {
                elements.Add(phase);
                elements.AddRange(phase.Objectives);
            }
        }
        DialogueDefs.AddDialogueLines(DialogueDefs.eDialogueType.Quest, elements.SelectMany(e => e.GetDialogLines()));
    }

    public static void RegisterLayoutLines(DimensionLayoutInfo? layout)
    {
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Layout);
        var blocks = layout?.Nodes?.Npcs?.SelectMany(npc => npc.Info?.DefaultDialogue ?? []) ?? [];
        DialogueDefs.AddDialogueLines(DialogueDefs.eDialogueType.Layout, blocks.SelectMany(block => block.AllLines()));
    }
}
