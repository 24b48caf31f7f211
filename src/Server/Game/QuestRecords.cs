using Tarnwick.Protocol.Adventures;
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

    /// <summary>
    /// Gives an element's record its cutscenes and dialogue blocks: lists of its own, holding the content's blocks,
    /// which are shared (the record is only written out). What a reader derives from them is the client's.
    /// </summary>
    public static T Story<T>(T record, StoryDefinition story) where T : AdventureCutsceneBase
    {
        record.PreCutsceneId = story.PreCutsceneId;
        record.PostCutsceneId = story.PostCutsceneId;
        record.PreCompleteDialogues = [.. story.PreBlocks];
        record.PostCompleteDialogues = [.. story.PostBlocks];
        return record;
    }
}
