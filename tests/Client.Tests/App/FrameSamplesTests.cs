/*
 * Checks the frame recorder against values worked out by hand: percentiles, the largest and mean
 * byte counts, refusal once full, and a fresh start after Clear.
 */
using Tarnwick.App;

namespace Tarnwick.Client.Tests.App;

public sealed class FrameSamplesTests
{
    [Fact]
    public void Percentiles_and_bytes_come_from_the_frames_kept_and_a_full_recorder_keeps_no_more()
    {
        var samples = new FrameSamples(100);
        // Times go in from 100 down to 1, so percentiles depend on sorting. The mean is (99 × 10 +
        // 5000) / 100 = 59.9 bytes.
        for (var i = 100; i >= 1; i--) Assert.True(samples.Add(i, i == 50 ? 5000 : 10));
        Assert.False(samples.Add(1000, 1_000_000));

        // The refused sample of 1000 must not show up: the highest percentile stays at 100.
        Assert.Equal((51.0, 100.0, 100.0), (samples.Percentile(0.5), samples.Percentile(0.99), samples.Percentile(1)));
        Assert.Equal((5000L, (99 * 10 + 5000) / 100.0), (samples.MaxBytes, samples.MeanBytes));
        Assert.Contains("p99 100.00", samples.Summary("x"));
    }

    [Fact]
    public void A_cleared_recorder_starts_again_and_an_empty_one_reports_zeros()
    {
        var samples = new FrameSamples(3);
        samples.Add(5, 7);
        samples.Add(9, 7);
        samples.Clear();
        Assert.Equal((0, 0.0, 0L), (samples.Count, samples.Percentile(0.99), samples.MaxBytes));
        samples.Add(2, 3);
        Assert.Equal((2.0, 3.0), (samples.Percentile(0.99), samples.MeanBytes));
    }
}
