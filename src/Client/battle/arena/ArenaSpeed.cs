using Tarnwick.Battle.Ui;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The two factors a battle speed level gives: the wait factor that multiplies every arena wait and the HUD's dice
/// animations (1, 0.5, 0.25), and the playback speed of move timelines (1, 2, 4). A level outside the three is an
/// argument error. Stateless.
/// </summary>
public static class ArenaSpeed
{
    public static float GetDelayModifier(ArenaOptionsUI.eSpeedLevel speedLevel) => speedLevel switch
    {
        ArenaOptionsUI.eSpeedLevel.Normal => 1.0f,
        ArenaOptionsUI.eSpeedLevel.TwoTimes => 0.5f,
        ArenaOptionsUI.eSpeedLevel.FourTimes => 0.25f,
        _ => throw new ArgumentOutOfRangeException(nameof(speedLevel), speedLevel, "no such battle speed"),
    };

    public static float GetPlaybackSpeed(ArenaOptionsUI.eSpeedLevel speedUp) => speedUp switch
    {
        ArenaOptionsUI.eSpeedLevel.Normal => 1.0f,
        ArenaOptionsUI.eSpeedLevel.TwoTimes => 2.0f,
        ArenaOptionsUI.eSpeedLevel.FourTimes => 4.0f,
        _ => throw new ArgumentOutOfRangeException(nameof(speedUp), speedUp, "no such battle speed"),
    };

    /// <summary>The next level of the HUD's speed button: Normal, TwoTimes, FourTimes, Normal ...</summary>
    public static ArenaOptionsUI.eSpeedLevel Next(ArenaOptionsUI.eSpeedLevel level) =>
        level >= ArenaOptionsUI.eSpeedLevel.FourTimes ? ArenaOptionsUI.eSpeedLevel.Normal : level + 1;

    /// <summary>The saved level, or Normal for a number the save should not hold.</summary>
    public static ArenaOptionsUI.eSpeedLevel FromSave(int saved) =>
        Enum.IsDefined((ArenaOptionsUI.eSpeedLevel)saved) ? (ArenaOptionsUI.eSpeedLevel)saved : ArenaOptionsUI.eSpeedLevel.Normal;
}
