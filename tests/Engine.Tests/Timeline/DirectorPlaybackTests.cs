/*
 * Checks how a PlayableDirector keeps time and state while it plays a timeline. Tests either step
 * the director by hand through DirectorRig.Step, where each call is an exact Advance, or leave it
 * in its default update mode and let the headless host run frames. They then read Time, State,
 * IsGraphValid and the Played, Paused and Stopped events. Probe logs the callbacks that a clip
 * receives when the graph is rebuilt, and the last test drives several track types at once to
 * measure allocations.
 */
using Tarnwick.Engine.Tests.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class DirectorPlaybackTests
{
    /// <summary>
    /// The single clip from 0 to 2 gives the timeline its length of 2 seconds, on which the wrap
    /// and clamp numbers below rest. Pass manual: false when the host's frames, not Step, should
    /// move the director.
    /// </summary>
    private static DirectorRig TwoSecondRig(bool manual = true)
    {
        var rig = new DirectorRig(manual);
        rig.Timeline.CreateTrack<ActivationTrack>("A").CreateClip(0, 2);
        return rig;
    }

    /// <summary>
    /// A host frame lasts 1/30 s, and the first one adds no time, hence frames + 1. At speed 2, 16
    /// frames give 15 × 1/30 × 2 = 1.0.
    /// </summary>
    [Theory]
    [InlineData(1.0, 30, 1.0)]
    [InlineData(2.0, 15, 1.0)]
    [InlineData(0.5, 30, 0.5)]
    [InlineData(0.0, 30, 0.0)]
    public void The_world_advances_a_playing_director_by_frame_time_times_speed(double speed, int frames, double expected)
    {
        using var rig = TwoSecondRig(manual: false);
        rig.Director.Speed = speed;
        rig.Director.Play();
        rig.Host.RunFrames(frames + 1);
        Assert.Equal(expected, rig.Director.Time, 6);
    }

    [Fact]
    public void Unscaled_mode_keeps_running_when_game_time_is_stopped()
    {
        using var rig = TwoSecondRig(manual: false);
        rig.Host.World.Time.TimeScale = 0;
        rig.Director.Play();
        // With the time scale at 0 these frames leave Time at 0, but they also use up the host's
        // first frame. The 15 frames after the mode change therefore count in full: 15/30 = 0.5.
        rig.Host.RunFrames(16);
        Assert.Equal(0, rig.Director.Time);
        rig.Director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        rig.Host.RunFrames(15);
        Assert.Equal(0.5, rig.Director.Time, 6);
    }

    /// <summary>
    /// Five steps of 0.5 ask for 2.5 s of a 2 s timeline. None stops on the fourth step and goes
    /// back to 0, Hold stays clamped at 2 and still counts as playing, and Loop wraps to 2.5 - 2 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.None, 0.0, false, DirectorState.Stopped, 1)]
    [InlineData(DirectorWrapMode.Hold, 2.0, true, DirectorState.Playing, 0)]
    [InlineData(DirectorWrapMode.Loop, 0.5, true, DirectorState.Playing, 0)]
    public void The_wrap_mode_decides_what_happens_at_the_end(DirectorWrapMode wrap, double time, bool graphValid, DirectorState state, int stops)
    {
        using var rig = TwoSecondRig();
        var stopped = 0;
        rig.Director.Stopped += _ => stopped++;
        rig.Director.WrapMode = wrap;
        rig.Director.Play();
        rig.Step(0.5, 5);
        Assert.Equal(time, rig.Director.Time, 9);
        Assert.Equal(graphValid, rig.Director.IsGraphValid);
        Assert.Equal(state, rig.Director.State);
        // In the None case the fifth step reaches a director that has already stopped, so a count
        // of 1 also shows that it raises no second event.
        Assert.Equal(stops, stopped);
    }

    [Fact]
    public void Pause_holds_time_and_resume_goes_on_with_events_for_each()
    {
        using var rig = TwoSecondRig();
        var events = new List<string>();
        rig.Director.Played += _ => events.Add("played");
        rig.Director.Paused += _ => events.Add("paused");
        rig.Director.Stopped += _ => events.Add("stopped");
        rig.Director.Play();
        rig.Step(0.25);
        rig.Director.Pause();
        // Advance is still called while paused. Time must stay at 0.25 and the graph must survive,
        // since Resume carries on from it.
        rig.Step(0.25, 4);
        Assert.Equal(0.25, rig.Director.Time);
        Assert.True(rig.Director.IsGraphValid);
        rig.Director.Resume();
        rig.Step(0.25);
        rig.Director.Stop();
        // Resume raises Played again rather than an event of its own, so a listener can't tell it
        // from a fresh Play by the event alone.
        Assert.Equal(["played", "paused", "played", "stopped"], events);
        Assert.Equal(0, rig.Director.Time);
        Assert.False(rig.Director.IsGraphValid);
    }

    [Fact]
    public void A_time_set_before_play_is_where_playback_starts()
    {
        using var rig = TwoSecondRig();
        rig.Director.Time = 1.5;
        rig.Director.Play();
        rig.Step(0.25);
        Assert.Equal(1.75, rig.Director.Time);
    }

    /// <summary>
    /// The setter applies the wrap mode at once, without a graph or a call to Play. With a length
    /// of 2, None clamps 5 to 2, Loop takes 5 modulo 2 = 1, and a negative time under Hold becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.None, 5.0, 2.0)]
    [InlineData(DirectorWrapMode.Loop, 5.0, 1.0)]
    [InlineData(DirectorWrapMode.Hold, -1.0, 0.0)]
    public void Set_time_is_kept_inside_the_timeline(DirectorWrapMode wrap, double set, double expected)
    {
        using var rig = TwoSecondRig();
        rig.Director.WrapMode = wrap;
        rig.Director.Time = set;
        Assert.Equal(expected, rig.Director.Time);
    }

    [Fact]
    public void Rebuilding_the_graph_keeps_time_and_play_state_and_makes_fresh_clip_behaviours()
    {
        using var rig = TwoSecondRig();
        var log = new List<string>();
        rig.Timeline.CreateTrack<CustomTrack>("C").CreateClip(new Probe { Label = "p", Log = log }, 0, 2);
        rig.Director.Play();
        rig.Step(0.5);
        rig.Director.RebuildGraph();
        Assert.Equal(0.5, rig.Director.Time);
        Assert.Equal(DirectorState.Playing, rig.Director.State);
        rig.Step(0.5);
        Assert.Equal(1.0, rig.Director.Time);
        // Play itself processes a frame at time 0 before any step. The rebuild then closes the old
        // behaviour with pause and stop before the new one starts, and processes a frame at the
        // kept time, so 0.50 appears once for each graph.
        Assert.Equal([
            "p start", "p play 0.00", "p frame 0.00 w1.00", "p frame 0.50 w1.00",
            "p pause GraphStopped", "p stop",
            "p start", "p play 0.50", "p frame 0.50 w1.00", "p frame 1.00 w1.00",
        ], log);
    }

    [Fact]
    public void Rebuilding_without_a_graph_builds_one_paused_at_the_current_time()
    {
        using var rig = TwoSecondRig();
        rig.Director.Time = 0.75;
        rig.Director.RebuildGraph();
        Assert.True(rig.Director.IsGraphValid);
        // With no earlier play state to restore, the new graph waits as Paused, and the time set
        // beforehand is kept.
        Assert.Equal(DirectorState.Paused, rig.Director.State);
        Assert.Equal(0.75, rig.Director.Time);
    }

    [Fact]
    public void Changing_the_asset_stops_the_running_graph()
    {
        using var rig = TwoSecondRig();
        var stopped = 0;
        rig.Director.Stopped += _ => stopped++;
        rig.Director.Play();
        rig.Step(0.5);
        // Assigning another asset during playback acts like Stop: one Stopped event, no graph, and
        // the time back at 0.
        rig.Director.Asset = new TimelineAsset("Other");
        Assert.Equal(1, stopped);
        Assert.False(rig.Director.IsGraphValid);
        Assert.Equal(0, rig.Director.Time);
    }

    [Fact]
    public void Disabling_the_director_pauses_it_and_enabling_resumes()
    {
        using var rig = TwoSecondRig(manual: false);
        rig.Director.Play();
        rig.Host.RunFrames(16);
        rig.Director.Enabled = false;
        Assert.Equal(DirectorState.Paused, rig.Director.State);
        // These 15 frames pass while the director is disabled and must add nothing: 0.5 s comes
        // from the frames before, and the other 0.5 s only after enabling.
        rig.Host.RunFrames(15);
        Assert.Equal(0.5, rig.Director.Time, 6);
        rig.Director.Enabled = true;
        Assert.Equal(DirectorState.Playing, rig.Director.State);
        rig.Host.RunFrames(15);
        Assert.Equal(1.0, rig.Director.Time, 6);
    }

    [Fact]
    public void An_empty_timeline_ends_on_the_first_step()
    {
        using var rig = new DirectorRig();
        var stopped = 0;
        rig.Director.Stopped += _ => stopped++;
        rig.Director.Play();
        // Play succeeds even with a length of zero. The end is noticed only when time is advanced,
        // so the graph lives until the first step.
        Assert.True(rig.Director.IsGraphValid);
        rig.Step(1 / 30.0);
        Assert.False(rig.Director.IsGraphValid);
        Assert.Equal(1, stopped);
    }

    /// <summary>
    /// Stores its result in a field and so allocates nothing itself, unlike Probe, whose string
    /// formatting would spoil the measurement.
    /// </summary>
    private sealed class Quiet : ClipBehaviour
    {
        public double Last;
        public override void ProcessFrame(in ClipFrame frame) => Last = frame.LocalTime * frame.Weight;
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        using var character = new TestRig();
        var timeline = new TimelineAsset { FixedDuration = 4 };
        var director = character.Root.AddComponent<PlayableDirector>();
        director.UpdateMode = DirectorUpdateMode.Manual;
        director.WrapMode = DirectorWrapMode.Loop;
        director.Asset = timeline;
        var show = timeline.CreateTrack<ActivationTrack>("Show");
        show.CreateClip(0.5, 1);
        director.SetBinding(show, character.Head);
        var anim = timeline.CreateTrack<AnimationTrack>("Anim");
        anim.CreateClip(TestRig.Raise(length: 4), 0).EaseInDuration = 1;
        director.SetBinding(anim, character.Animator);
        timeline.CreateTrack<CustomTrack>("Custom").CreateClip(new Quiet(), 0, 4);
        var signals = timeline.CreateTrack<SignalTrack>("Signals");
        signals.AddMarker(1, "Hit");
        director.SetBinding(signals, character.Root.AddComponent<SignalLog>());
        director.Play();
        // Warm-up of 200/60, about 3.3 s, which passes the activation clip, the ease-in and the
        // marker at 1 once, so that first-use costs fall outside the measurement.
        for (var i = 0; i < 200; i++) director.Advance(1 / 60.0);
        // Each loop adds a "Hit" to this list. Room is reserved beforehand so that growth of the
        // list's array isn't counted as an allocation of the director.
        character.Root.GetComponent<SignalLog>()!.Heard.Capacity = 64;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            // 600 steps are 10 s, or two and a half loops of 4 s, so wrapping and signal firing
            // are measured along with plain playback.
            for (var i = 0; i < 600; i++) director.Advance(1 / 60.0);
        }));
    }
}
