namespace Tarnwick.Server.Storage;

/// <summary>
/// One fighter row of a player: the design id, the DNA level (0 while only DNA pieces are held and the fighter is
/// not owned yet), the DNA pieces collected and the item level.
/// </summary>
public sealed record StoredFighter(string FighterId, int DnaLevel, int DnaPieces, int ItemLevel)
{
    /// <summary>A fighter the player can put in a team.</summary>
    public bool IsOwned => DnaLevel >= 1;
}
