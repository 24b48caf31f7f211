namespace Tarnwick.Engine.Tests;

/// <summary>
/// Measures what a steady-state run allocates on the calling thread. One-off runtime work (a method tiering up,
/// a type initialised for the first time) can land in any window, so the run is measured again when a window is
/// not clean; a real per-frame allocation shows in every window and still fails.
/// </summary>
internal static class Allocations
{
    public static long Steady(Action run, int attempts = 3) => Steady(static () => { }, run, attempts);

    /// <summary>
    /// The same, with <paramref name="prepare"/> run unmeasured before each window: it starts what the window then
    /// watches (an animation, a move), so every attempt measures the same stretch of it.
    /// </summary>
    public static long Steady(Action prepare, Action run, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
