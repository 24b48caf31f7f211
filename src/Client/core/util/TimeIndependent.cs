using System.Diagnostics;

namespace Tarnwick.Core.Util;

/// <summary>
/// Real time sampled at the start of each frame, unaffected by the game's time scale (it runs on while the game
/// is paused). The application root calls <see cref="ManualUpdate"/> first thing every frame.
/// </summary>
public static class TimeIndependent
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static Func<double> now = () => Clock.Elapsed.TotalSeconds;

    public static double prevRealTime { get; private set; }
    public static double thisRealTime { get; private set; }

    /// <summary>Real seconds since the previous frame's start.</summary>
    public static float deltaTime => (float)(now() - prevRealTime);

    public static void ManualUpdate()
    {
        prevRealTime = thisRealTime;
        thisRealTime = now();
    }

    /// <summary>Replaces the clock (tests); null restores the real one.</summary>
    public static void UseClock(Func<double>? clock)
    {
        now = clock ?? (() => Clock.Elapsed.TotalSeconds);
        prevRealTime = thisRealTime = now();
    }
}
