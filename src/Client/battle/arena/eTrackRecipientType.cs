namespace Tarnwick.Battle.Arena;

/// <summary>Which fighters of a move a dynamic track of its timeline is bound to.</summary>
public enum eTrackRecipientType
{
    AnyFighter = 0,
    ActiveFighter = 1,
    AllyFighter = 2,
    EnemyFighter = 3,
}
