using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;

namespace Tarnwick.Server.Game;

/// <summary>Fills the parts of the quest service's wire records that several records share (base fields, promised rewards, story). Stateless.</summary>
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

    /// <summary>
    /// What the quest's next completion grants, as lists show it: its first-time rewards, marked so, until the quest
    /// has been completed once, then its repeat rewards.
    /// </summary>
    public static T Rewards<T>(T record, ServerContent content, QuestDefinition quest, int completions) where T : QuestBaseData
    {
        var firstTime = completions == 0;
        record.Rewards = (firstTime ? quest.FirstTimeRewards : quest.RepeatRewards)
            .Select(r => new RewardInfo { Request = RewardGrants.Promised(content, r, firstTime) }).ToList();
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
