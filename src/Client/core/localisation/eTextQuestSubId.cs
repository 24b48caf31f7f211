namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a quest's entry on the Quests page.</summary>
public enum eTextQuestSubId
{
    None = 0,
    QuestTitle = 1,
    QuestTitleCaps = 2,
    ObjectiveTitle = 3,
    QuestDescription = 4,
}
