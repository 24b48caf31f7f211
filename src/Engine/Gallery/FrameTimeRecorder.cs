using System.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Gallery;

/// <summary>
/// Measures a running world: the wall time from the start of one frame to the start of the next (update, drawing
/// and presenting together) and the bytes the main thread allocated in between, for every frame after a warm-up.
/// Attach it (<see cref="Attach"/>) before the frames to measure, read <see cref="Summarize"/> after them. Its lists
/// are sized up front, so measuring allocates nothing itself while within <c>expectedFrames</c>.
/// </summary>
public sealed class FrameTimeRecorder : IWorldSystem
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly List<double> milliseconds;
    private readonly List<long> bytes;
    private readonly int warmup;
    private long lastTicks;
    private long lastBytes;
    private int seen;

    private FrameTimeRecorder(int warmupFrames, int expectedFrames)
    {
        warmup = Math.Max(0, warmupFrames);
        milliseconds = new List<double>(Math.Max(16, expectedFrames));
        bytes = new List<long>(Math.Max(16, expectedFrames));
    }

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => int.MinValue;

    public static FrameTimeRecorder Attach(World world, int warmupFrames = 30, int expectedFrames = 1000)
    {
        var recorder = new FrameTimeRecorder(warmupFrames, expectedFrames);
        world.AddSystem(recorder);
        return recorder;
    }

    public void Tick(World world)
    {
        var now = watch.ElapsedTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (seen > warmup)
        {
            milliseconds.Add((now - lastTicks) * 1000.0 / Stopwatch.Frequency);
            bytes.Add(allocated - lastBytes);
        }
        lastTicks = now;
        lastBytes = allocated;
        seen++;
    }

    public FrameTimeSummary Summarize()
    {
        if (milliseconds.Count == 0) return new FrameTimeSummary(0, 0, 0, 0, 0, 0, 0);
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new FrameTimeSummary(sorted.Length, sorted.Average(), Percentile(0.5), Percentile(0.9), Percentile(0.99), sorted[^1],
            (double)bytes.Sum() / bytes.Count);
    }
}
