using System.Globalization;

namespace Tarnwick.App;

/// <summary>
/// A fixed number of frame measurements (the time between frame starts and the bytes the frame thread allocated),
/// kept in arrays made up front so recording allocates nothing, and their summary line: frame-time percentiles and
/// bytes per frame. Made once per measured part; <see cref="Clear"/> starts it again.
/// </summary>
public sealed class FrameSamples(int capacity)
{
    private readonly double[] times = new double[capacity];
    private readonly long[] bytes = new long[capacity];

    public int Count { get; private set; }
    public bool Full => Count == times.Length;

    /// <summary>Keeps one frame; false once full.</summary>
    public bool Add(double frameMs, long frameBytes)
    {
        if (Full) return false;
        times[Count] = frameMs;
        bytes[Count] = frameBytes;
        Count++;
        return true;
    }

    public void Clear() => Count = 0;

    /// <summary>The frame time at quantile q (0..1) of the frames kept; 0 with none.</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        var sorted = times.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(Count - 1, (int)(q * Count))];
    }

    public long MaxBytes => Count == 0 ? 0 : bytes.AsSpan(0, Count).ToArray().Max();

    public double MeanBytes
    {
        get
        {
            var total = 0L;
            for (var i = 0; i < Count; i++) total += bytes[i];
            return Count == 0 ? 0 : total / (double)Count;
        }
    }

    /// <summary>How many of the frames kept allocated no bytes on the frame thread.</summary>
    public int FramesWithoutAllocation
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Count; i++)
                if (bytes[i] == 0) n++;
            return n;
        }
    }

    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"bench {what}: {Count} frames, frame ms p50 {Percentile(0.5):0.00} p95 {Percentile(0.95):0.00} p99 {Percentile(0.99):0.00} max {Percentile(1):0.00}; bytes per frame mean {MeanBytes:0.0} max {MaxBytes}");
}
