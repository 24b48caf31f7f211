using System.Globalization;

namespace Tarnwick.Engine.Gallery;

/// <summary>Frame times (milliseconds) and main-thread bytes allocated per frame over the measured frames of a <see cref="FrameTimeRecorder"/>.</summary>
public sealed record FrameTimeSummary(int Frames, double Mean, double P50, double P90, double P99, double Max, double BytesPerFrame)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: mean {Mean:0.00} ms, p50 {P50:0.00} ms, p90 {P90:0.00} ms, p99 {P99:0.00} ms, max {Max:0.00} ms; {BytesPerFrame:0} bytes allocated per frame");
}
