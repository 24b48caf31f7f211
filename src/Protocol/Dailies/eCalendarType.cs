namespace Tarnwick.Protocol.Dailies;

/// <summary>How a daily-reward calendar advances; travels as a number.</summary>
public enum eCalendarType
{
    Linear = 0,
    Consecutive = 1,
}
