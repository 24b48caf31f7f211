namespace Tarnwick.Battle.Arena;

/// <summary>On which occasions a status effect's entry in the effect table is shown.</summary>
public enum eVFXEvent
{
    GainAndHit = 0,
    GainOnly = 1,
    HitOnly = 2,
}
