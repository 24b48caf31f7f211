namespace Tarnwick.Protocol.Adventures;

/// <summary>What a fanfare announces: a started adventure or quest, quest progress, or a failed quest.</summary>
public enum eFanfareType
{
    Started = 0,
    Updated = 1,
    Failed = 2,
}
