using System.Diagnostics;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Holds a loop to a frame rate: <see cref="Wait"/> at the top of each frame sleeps until that frame is due.
/// After a stall longer than a frame it starts counting afresh instead of rushing to catch up. One per loop.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double due = double.NaN;

    /// <summary>Waits until the next frame at <paramref name="framesPerSecond"/> is due; no wait at 0 or below.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0) return;
        var period = 1.0 / framesPerSecond;
        var now = watch.Elapsed.TotalSeconds;
        if (double.IsNaN(due) || now > due + period) due = now;
        SleepUntil(due);
        due += period;
    }

    private void SleepUntil(double time)
    {
        var remaining = time - watch.Elapsed.TotalSeconds;
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        while (watch.Elapsed.TotalSeconds < time) Thread.SpinWait(64);
    }
}
