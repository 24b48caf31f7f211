namespace Tarnwick.Protocol.Dailies;

/// <summary>Where a daily task's go button leads; travels as a number.</summary>
public enum eDailyTaskLink
{
    Adventure = 0,
    StoreGetDuplons = 1,
    StoreDna = 2,
    DailyTasksTop = 3,
    PVP = 4,
    QuestLatestUnlocked = 5,
    CharacterRoster = 6,
}
