using System.Diagnostics;

namespace Tarnwick.App;

/// <summary>
/// The stopwatch of a frame benchmark: each <see cref="Lap"/> gives the time since the previous lap (a whole frame
/// when called once a frame) and the bytes the calling thread allocated meanwhile; <see cref="Restart"/> starts a
/// fresh lap, so work done outside the frames is not counted. Made once per benchmark; allocates nothing.
/// </summary>
public sealed class FrameClock
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastMs;
    private long lastBytes;

    public double NowMs => clock.Elapsed.TotalMilliseconds;

    public (double Ms, long Bytes) Lap()
    {
        var (now, allocated) = (NowMs, GC.GetAllocatedBytesForCurrentThread());
        var lap = (now - lastMs, allocated - lastBytes);
        (lastMs, lastBytes) = (now, allocated);
        return lap;
    }

    public void Restart() => _ = Lap();
}
