namespace Tarnwick.Server.Storage;

/// <summary>How a stored battle ended; stored as its number.</summary>
public enum BattleOutcome
{
    Won = 0,
    Lost = 1,
}
