namespace Tarnwick.Protocol.Progress;

/// <summary>Progress status of an adventure, quest, phase or objective; travels as a number.</summary>
public enum eUserAdventureStatus
{
    LOCKED = 0,
    NOT_STARTED = 1,
    REPLAYING = 2,
    IN_PROGRESS = 3,
    COMPLETED = 4,
    FAILED = 5,
}
