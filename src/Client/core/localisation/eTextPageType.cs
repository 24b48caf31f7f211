namespace Tarnwick.Core.Localisation;

/// <summary>The text pages. One page file per member, named after it; only the pages of the current language are held.</summary>
public enum eTextPageType
{
    None = 0,
    General = 1,
    ErrorCodes = 2,
    Fighters = 3,
    ClassAndType = 4,
    Npcs = 5,
    Adventures = 6,
    Quests = 7,
    Dialogue = 8,
    Dimensions = 9,
    Items = 10,
    FighterItems = 11,
    Mobs = 12,
    Moves = 13,
    DailyTasks = 14,
}
