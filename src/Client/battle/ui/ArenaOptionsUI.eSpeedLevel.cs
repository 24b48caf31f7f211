namespace Tarnwick.Battle.Ui;

public sealed partial class ArenaOptionsUI
{
    /// <summary>The battle playback speed, kept in the user save's battleSpeed.</summary>
    public enum eSpeedLevel
    {
        Normal = 0,
        TwoTimes = 1,
        FourTimes = 2,
    }
}
