namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>The six behaviour states of a mob.</summary>
    public enum eStateType
    {
        Idle = 0,
        Normal = 1,
        Aggro = 2,
        Returning = 3,
        Resetting = 4,
        Alerted = 5,
    }
}
