namespace Tarnwick.Battle.Ui;

public sealed partial class WorldBattleSpinnerUI
{
    /// <summary>What the die widget lets the player do now.</summary>
    public enum eSpinnerMode
    {
        NONE = 0,
        DEFAULT = 1,
        SELECTED = 2,
        DISABLED = 3,
        SPINNING = 4,
        LOCKED = 5,
    }
}
