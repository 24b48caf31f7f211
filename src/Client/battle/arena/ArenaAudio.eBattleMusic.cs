namespace Tarnwick.Battle.Arena;

public static partial class ArenaAudio
{
    /// <summary>The music a battle of this kind in this arena plays.</summary>
    public enum eBattleMusic
    {
        Unchanged = 0,
        Mob = 1,
        Trainer = 2,
        League = 3,
    }
}
