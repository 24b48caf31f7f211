/*
 * Checks when the markers of a signal track fire and who hears them. The Rig helper builds a 2 s
 * timeline whose markers are named after their times and binds the track to an object with a
 * SignalLog, so the list of names heard gives both count and order. The first tests vary step
 * size, start, end, time jumps and looping. The later ones cover the receivers: the director's own
 * object, the object bound to another track, and a handler that stops playback.
 */
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class SignalTrackTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it, which is why tests hold it in a using
    /// variable. Markers are named by the number's shortest text, so 1.0 becomes "m1".
    /// </summary>
    private static (DirectorRig, SignalLog) Rig(DirectorWrapMode wrap = DirectorWrapMode.None, params double[] times)
    {
        var rig = new DirectorRig();
        rig.Director.WrapMode = wrap;
        rig.Timeline.FixedDuration = 2;
        var track = rig.Timeline.CreateTrack<SignalTrack>("Signals");
        foreach (var t in times) track.AddMarker(t, $"m{t}");
        var receiver = rig.Object("Receiver").AddComponent<SignalLog>();
        rig.Director.SetBinding(track, receiver.SceneObject);
        return (rig, receiver);
    }

    /// <summary>
    /// The steps add up to at least 2 s. With 0.7, the first step passes both 0.3 and 0.35 and must
    /// fire them in time order; with 5.0, one step passes all four.
    /// </summary>
    [Theory]
    [InlineData(0.1, 20)]
    [InlineData(0.25, 8)]
    [InlineData(0.7, 3)]
    [InlineData(5.0, 1)]
    public void Each_marker_fires_exactly_once_in_order_even_when_a_step_jumps_over_it(double step, int steps)
    {
        var (rig, log) = Rig(DirectorWrapMode.Hold, 0.3, 0.35, 1.0, 2.0);
        using var _ = rig;
        rig.Director.Play();
        rig.Step(step, steps);
        // Further steps while held at the end must not fire the marker at 2.0 again.
        rig.Step(step, 3);
        Assert.Equal(["m0.3", "m0.35", "m1", "m2"], log.Heard);
    }

    [Fact]
    public void A_marker_on_the_starting_time_fires_when_playback_starts_and_one_at_the_end_before_it_stops()
    {
        var (rig, log) = Rig(DirectorWrapMode.None, 0, 2);
        using var _ = rig;
        rig.Director.Stopped += _ => log.Heard.Add("stopped");
        rig.Director.Play();
        // Play fires the marker at time 0 itself, before any step.
        Assert.Equal(["m0"], log.Heard);
        // The second step reaches the end and must send m2 before Stopped is raised. The third
        // finds the director stopped and adds nothing.
        rig.Step(1, 3);
        Assert.Equal(["m0", "m2", "stopped"], log.Heard);
    }

    [Fact]
    public void Setting_the_time_skips_markers_and_playback_fires_only_what_it_passes_afterwards()
    {
        var (rig, log) = Rig(DirectorWrapMode.Hold, 0.5, 1.0, 1.5);
        using var _ = rig;
        rig.Director.Play();
        // A jump by the setter is silent, even across 0.5 and 1.0. The next step covers 1.2 to 1.7
        // and so passes only 1.5.
        rig.Director.Time = 1.2;
        Assert.Empty(log.Heard);
        rig.Step(0.5);
        Assert.Equal(["m1.5"], log.Heard);
    }

    [Fact]
    public void Scrubbing_back_lets_playback_fire_a_marker_again_when_it_passes_it_again()
    {
        var (rig, log) = Rig(DirectorWrapMode.Hold, 0.5);
        using var _ = rig;
        rig.Director.Play();
        // The second step lands exactly on 0.5 and the third starts there, yet the marker must be
        // heard once. After the jump back to 0.1, the same steps pass it again.
        rig.Step(0.25, 3);
        rig.Director.Time = 0.1;
        Assert.Equal(["m0.5"], log.Heard);
        rig.Step(0.25, 3);
        Assert.Equal(["m0.5", "m0.5"], log.Heard);
    }

    /// <summary>
    /// A pass is 2 s long. 16 × 0.25 = 4 s gives two passes, 9 × 0.9 = 8.1 s gives four, and the
    /// single step of 4.4 s must fire both markers twice, ending at 0.4, before the first marker of
    /// the third pass.
    /// </summary>
    [Theory]
    [InlineData(0.25, 16, 2)]
    [InlineData(0.9, 9, 4)]
    [InlineData(4.4, 1, 2)]
    public void Looping_fires_each_marker_once_per_pass(double step, int steps, int passes)
    {
        var (rig, log) = Rig(DirectorWrapMode.Loop, 0.5, 1.5);
        using var _ = rig;
        rig.Director.Play();
        rig.Step(step, steps);
        Assert.Equal(passes * 2, log.Heard.Count);
        for (var i = 0; i < log.Heard.Count; i++) Assert.Equal(i % 2 == 0 ? "m0.5" : "m1.5", log.Heard[i]);
    }

    [Fact]
    public void An_unbound_track_signals_the_receivers_on_the_director_object_with_their_payloads()
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<SignalTrack>("Signals");
        track.AddMarker(0.5, "Fanfare", 7);
        var onDirector = rig.Holder.AddComponent<SignalLog>();
        var table = rig.Holder.AddComponent<SignalReceiver>();
        object? seen = null;
        table.Register("Fanfare", p => seen = p);
        rig.Director.Play();
        rig.Step(1);
        // Two receivers on the same object both hear the signal: the log, and the table that hands
        // the payload to its registered handler.
        Assert.Equal(["Fanfare:7"], onDirector.Heard);
        Assert.Equal(7, seen);
    }

    [Fact]
    public void A_signal_handler_may_stop_the_director_and_later_markers_of_that_step_stay_silent()
    {
        var (rig, log) = Rig(DirectorWrapMode.Hold, 0.5, 0.6);
        using var _ = rig;
        var table = log.SceneObject.AddComponent<SignalReceiver>();
        // The handler stops the director in the middle of a step that covers both 0.5 and 0.6. The
        // log on the same object still hears the first, but nothing may be sent for the second.
        table.Register("m0.5", _ => rig.Director.Stop());
        rig.Director.Play();
        rig.Step(1);
        Assert.False(rig.Director.IsGraphValid);
        Assert.Equal(["m0.5"], log.Heard);
    }

    [Theory]
    [InlineData(true, false, "target")]    // the followed track's object hears the marker
    [InlineData(false, false, "")]         // the followed track is unbound: nobody hears it
    [InlineData(true, true, "own")]        // a binding of its own wins over the followed one
    public void An_unbound_signal_track_can_follow_the_binding_of_another_track_also_in_a_copy(bool followedBound, bool ownBound, string heard)
    {
        using var rig = new DirectorRig();
        rig.Timeline.FixedDuration = 1;
        var followed = rig.Timeline.CreateTrack<ActivationTrack>("Recipient");
        // The followed track is given by name, which is what lets the link work in the clone,
        // where the tracks are different objects.
        rig.Timeline.CreateTrack<SignalTrack>("Signals").FollowBindingOf = "Recipient";
        ((SignalTrack)rig.Timeline.GetTrack("Signals")!).AddMarker(0.2, "hit");
        var copy = rig.Timeline.Clone();
        var target = rig.Object("Target").AddComponent<SignalLog>();
        var own = rig.Object("Own").AddComponent<SignalLog>();
        var director = rig.Director.SceneObject.AddComponent<SignalLog>();
        // Bindings are set on the copy's tracks before the director has that asset, and must still
        // hold once Play(copy) switches to it.
        if (followedBound) rig.Director.SetBinding(copy.GetTrack("Recipient")!, target.SceneObject);
        if (ownBound) rig.Director.SetBinding(copy.GetTrack("Signals")!, own.SceneObject);
        rig.Director.Play(copy);
        rig.Step(0.5);
        // The director's own object is listed to show that a following track doesn't fall back to
        // it, as a plain unbound track does, even when the followed track has no binding.
        var all = new[] { ("target", target), ("own", own), ("director", director) }.Where(r => r.Item2.Heard.Contains("hit")).Select(r => r.Item1);
        Assert.Equal(heard == "" ? [] : new[] { heard }, all);
        Assert.NotNull(followed);
    }
}
