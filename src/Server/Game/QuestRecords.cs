using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>Fills the parts of the quest service's wire records that several records share. Stateless.</summary>
public static class QuestRecords
{
    public static T Base<T>(T record, AdventureDefinition adventure, QuestDefinition quest) where T : QuestBaseData
    {
        record.Id = quest.QuestId;
        record.LocalisationId = quest.LocalizationId;
        record.DimensionId = quest.DimensionId;
        record.AdventureId = adventure.AdventureId;
        record.Order = quest.Order;
        return record;
    }

    /// <summary>Copies an element's cutscenes and dialogue blocks; each record gets its own copies of the blocks.</summary>
    public static T Story<T>(T record, StoryDefinition story) where T : AdventureCutsceneBase
    {
        record.PreCutsceneId = story.PreCutsceneId;
        record.PostCutsceneId = story.PostCutsceneId;
        record.PreCompleteDialogues = story.PreCompleteDialogue.Select(Block).ToList();
        record.PostCompleteDialogues = story.PostCompleteDialogue.Select(Block).ToList();
        record.DeriveStory();
        return record;
    }

    private static DialogueInfo Block(JObject dialogue) =>
        dialogue.ToObject<DialogueInfo>() ?? throw new InvalidDataException("a dialogue block must be a JSON object");
}
