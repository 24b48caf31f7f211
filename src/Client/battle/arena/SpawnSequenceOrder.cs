namespace Tarnwick.Battle.Arena;

/// <summary>Which side's intro is playing: the player's first, then the opponent's.</summary>
public enum SpawnSequenceOrder
{
    Player = 0,
    Opponent = 1,
}
