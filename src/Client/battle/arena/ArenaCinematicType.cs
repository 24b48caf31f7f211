namespace Tarnwick.Battle.Arena;

/// <summary>The kind of intro a side gets: none, a trainer who spawns the fighters, or a mob that explodes into them.</summary>
public enum ArenaCinematicType
{
    None = 0,
    Trainer = 1,
    Mobs = 2,
}
