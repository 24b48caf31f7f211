namespace Tarnwick.Server.Battle;

/// <summary>How a finished battle ended for the player.</summary>
public enum BattleEnd
{
    PlayerWon,
    PlayerLost,
}
