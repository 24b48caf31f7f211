/*
 * Checks the weight a clip gets from its eases, first by asking the clip directly and then by
 * reading what a running behaviour receives. Clip builds the subject of the direct cases, with
 * straight ramps unless curves are requested.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class ClipWeightTests
{
    private static TimelineClip Clip(double easeIn, double easeOut, bool curves)
    {
        var clip = new TimelineAsset().CreateTrack<ActivationTrack>("T").CreateClip(1, 2);
        clip.EaseInDuration = easeIn;
        clip.EaseOutDuration = easeOut;
        if (curves)
        {
            // Both curves are sampled over 0 to 1 across their ease. At 1.125 the ease-in is a
            // quarter done: 3 × 0.25² - 2 × 0.25³ = 0.15625. The ease-out curve falls from 1 to 0
            // and gives the same value at 2.875.
            clip.MixInCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
            clip.MixOutCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
        }
        return clip;
    }

    /// <summary>
    /// The clip spans 1 to 3. In the last case both eases cover the whole clip, and at its middle
    /// their halves multiply to 0.25. Zero-length eases give full weight from the first instant.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5, false, 1.0, 0.0)]
    [InlineData(0.5, 0.5, false, 1.25, 0.5)]
    [InlineData(0.5, 0.5, false, 2.0, 1.0)]
    [InlineData(0.5, 0.5, false, 2.75, 0.5)]
    [InlineData(0.5, 0.5, false, 3.0, 0.0)]
    [InlineData(0.5, 0.5, true, 1.125, 0.15625)]
    [InlineData(0.5, 0.5, true, 2.875, 0.15625)]
    [InlineData(0.5, 0.5, true, 1.25, 0.5)]
    [InlineData(0.0, 0.0, false, 1.0, 1.0)]
    [InlineData(2.0, 2.0, false, 2.0, 0.25)]
    public void Eases_shape_the_clip_weight(double easeIn, double easeOut, bool curves, double time, float expected) =>
        Assert.Equal(expected, Clip(easeIn, easeOut, curves).WeightAt(time), 4);

    [Fact]
    public void Behaviours_receive_the_eased_weight_each_frame()
    {
        using var rig = new DirectorRig();
        var log = new List<string>();
        var clip = rig.Timeline.CreateTrack<CustomTrack>("C").CreateClip(new Probe { Label = "a", Log = log }, 0, 1);
        clip.EaseInDuration = 0.5;
        rig.Director.Play();
        // Play itself evaluates time 0, so three steps produce four frames.
        rig.Step(0.25, 3);
        Assert.Equal(["a frame 0.00 w0.00", "a frame 0.25 w0.50", "a frame 0.50 w1.00", "a frame 0.75 w1.00"], log.FindAll(l => l.Contains("frame")));
    }
}
