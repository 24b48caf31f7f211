namespace Tarnwick.WorldMap;

/// <summary>The kinds of autonomous movement a layout record can give a character. Values travel as "type".</summary>
public enum eMovementBehaviourType
{
    None = 0,
    Radius = 1,
    Chase = 2,
}
