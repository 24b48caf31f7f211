using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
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
    public static T Story<T>(T record, StoryDefinition story) where T : AdventureElementBase
    {
        record.PreCutsceneId = story.PreCutsceneId;
        record.PostCutsceneId = story.PostCutsceneId;
        record.PreCompleteDialogues = story.PreCompleteDialogue.Select(d => (JObject)d.DeepClone()).ToList();
        record.PostCompleteDialogues = story.PostCompleteDialogue.Select(d => (JObject)d.DeepClone()).ToList();
        return record;
    }
}
