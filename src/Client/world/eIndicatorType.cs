namespace Tarnwick.WorldMap;

/// <summary>The icon a character shows over its head.</summary>
public enum eIndicatorType
{
    None = 0,
    QuestionMark = 1,
    Talking = 2,
}
