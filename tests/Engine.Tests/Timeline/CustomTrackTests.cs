/*
 * Checks the contract between a custom track, its clip behaviours and its mixer. The tests attach
 * behaviours such as Probe that write to a log, play the timeline, and compare the order and
 * contents of the calls. The graph works on copies of the behaviour given to CreateClip, so
 * observations have to travel through objects that the copies share, such as the log list or
 * Tally. The nested classes supply special cases: firing once, mixing, pausing from within a
 * frame, and throwing.
 */
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class CustomTrackTests
{
    private static (DirectorRig, List<string>, CustomTrack) Rig(double duration = 3)
    {
        var rig = new DirectorRig();
        rig.Timeline.FixedDuration = duration;
        return (rig, [], rig.Timeline.CreateTrack<CustomTrack>("Custom"));
    }

    [Fact]
    public void A_clip_behaviour_gets_start_play_frames_with_local_time_pause_and_stop()
    {
        var (rig, log, track) = Rig();
        using var _ = rig;
        // The clip covers 1 to 2 and six steps run to the end at 3. At 2.0 the behaviour gets a
        // pause and no frame; its stop comes only when the graph ends.
        track.CreateClip(new Probe { Label = "a", Log = log }, 1, 1);
        rig.Director.Play();
        rig.Step(0.5, 6);
        Assert.Equal([
            "a start",
            "a play 0.00", "a frame 0.00 w1.00", "a frame 0.50 w1.00",
            "a pause ClipEnded",
            "a stop",
        ], log);
    }

    [Fact]
    public void Clip_in_and_time_scale_shape_the_local_time()
    {
        var (rig, log, track) = Rig();
        using var _ = rig;
        var clip = track.CreateClip(new Probe { Label = "a", Log = log }, 1, 2);
        // Local time is the offset into the clip times the scale, plus the clip-in: (1.5 - 1) × 2
        // + 0.5 = 1.5.
        clip.ClipIn = 0.5;
        clip.TimeScale = 2;
        rig.Director.Time = 1.5;
        rig.Director.Play();
        Assert.Contains("a frame 1.50 w1.00", log);
    }

    [Fact]
    public void Pausing_the_director_pauses_the_active_clip_and_resuming_plays_it_again()
    {
        var (rig, log, track) = Rig();
        using var _ = rig;
        track.CreateClip(new Probe { Label = "a", Log = log }, 0, 2);
        rig.Director.Play();
        rig.Director.Pause();
        // Moving time while paused still evaluates a frame, so the frame at 0.50 is logged before
        // the play call that the resume brings.
        rig.Director.Time = 0.5;
        rig.Director.Resume();
        Assert.Equal([
            "a start", "a play 0.00", "a frame 0.00 w1.00",
            "a pause DirectorPaused", "a frame 0.50 w1.00", "a play 0.50",
        ], log);
    }

    [Fact]
    public void Each_clip_gets_its_own_copy_of_the_template_and_a_rebuild_makes_new_ones()
    {
        var (rig, _, track) = Rig();
        using var __ = rig;
        var template = new TriggerOnce();
        track.CreateClip(template, 0, 1);
        track.CreateClip(template, 0, 1);
        rig.Director.Play();
        rig.Step(0.25);
        // The template itself never runs, so its flag stays false. Its copies share one Tally,
        // which counts two fires even though two frames were evaluated.
        Assert.False(template.Fired);
        Assert.Equal(2, template.Tally.Fires);
        // The rebuild makes fresh copies whose flag is false again, so both fire once more and the
        // total becomes 4.
        rig.Director.RebuildGraph();
        Assert.Equal(4, template.Tally.Fires);
    }

    private sealed class Tally
    {
        public int Fires;
    }

    /// <summary>Fires once per copy, the way an animator-trigger clip does.</summary>
    private sealed class TriggerOnce : ClipBehaviour
    {
        /// <summary>
        /// Copies keep the reference to this object, so they add to one count, whereas Fired is a
        /// plain value held separately by each copy.
        /// </summary>
        public Tally Tally = new();
        public bool Fired;

        public override void ProcessFrame(in ClipFrame frame)
        {
            if (Fired) return;
            Fired = true;
            Tally.Fires++;
        }
    }

    [Fact]
    public void The_mixer_sees_every_clip_with_its_weight_after_the_behaviours()
    {
        var rig = new DirectorRig();
        using var _ = rig;
        var track = rig.Timeline.CreateTrack<MixingTrack>("Mix");
        var log = new List<string>();
        // The log must be set before Play, because CreateMixer reads it while the graph is being
        // built.
        track.Log = log;
        var first = track.CreateClip(new Probe { Label = "a", Log = log }, 0, 1);
        first.EaseOutDuration = 0.5;
        var second = track.CreateClip(new Probe { Label = "b", Log = log }, 0.5, 1);
        second.EaseInDuration = 0.5;
        // At 0.75 the first clip is halfway through its ease-out (0.5 to 1.0) and the second
        // halfway through its ease-in over the same span, so both weigh 0.50. The mix line comes
        // last in the log, after the behaviours' frames.
        rig.Director.Time = 0.75;
        rig.Director.Play();
        Assert.Equal("mixer built with 2 behaviours", log[0]);
        Assert.Equal("mix 0.50+0.50 active 2", log[^1]);
    }

    private sealed class MixingTrack : CustomTrack
    {
        public List<string> Log = [];

        protected internal override TrackMixer CreateMixer(TrackMixerContext context)
        {
            Log.Add($"mixer built with {context.Behaviours.Count} behaviours");
            return new Mixer(Log);
        }

        private sealed class Mixer(List<string> log) : TrackMixer
        {
            public override void ProcessFrame(in MixerFrame frame)
            {
                var active = 0;
                var sum = "";
                foreach (var input in frame.Inputs)
                {
                    if (input.IsActive) active++;
                    // The separator is added only once something has been written, giving text
                    // such as 0.50+0.50.
                    sum += (sum.Length == 0 ? "" : "+") + input.Weight.ToString("0.00");
                }
                log.Add($"mix {sum} active {active}");
            }
        }
    }

    [Fact]
    public void A_clip_may_move_the_playhead_and_pause_the_director_from_its_frame()
    {
        var (rig, log, track) = Rig();
        using var _ = rig;
        track.CreateClip(new PauseNearEnd { Log = log }, 0, 1);
        rig.Director.Play();
        // The third step reaches 0.75 and triggers the jump and the pause. The fourth must not
        // move a paused director, so time stays at 0.9.
        rig.Step(0.25, 4);
        Assert.Equal(DirectorState.Paused, rig.Director.State);
        Assert.Equal(0.9, rig.Director.Time, 9);
        Assert.Equal(["frame 0.00", "frame 0.25", "frame 0.50", "frame 0.75", "asked 0.90 Playing", "frame 0.90", "paused"], log);
    }

    private sealed class PauseNearEnd : ClipBehaviour
    {
        public List<string> Log = [];
        private bool done;

        public override void ProcessFrame(in ClipFrame frame)
        {
            Log.Add($"frame {frame.LocalTime:0.00}");
            // For a clip of length 1 the threshold is 0.7, first passed at 0.75. The flag is
            // needed because the jump causes another frame at 0.90, which would otherwise ask
            // again.
            if (done || frame.LocalTime < frame.Duration - 0.3) return;
            done = true;
            // The new time can be read back at once, but the pause waits: the state still reads
            // Playing inside this call, and OnPause arrives only after the frame at 0.90.
            frame.Director.Time = frame.Clip.End - 0.1;
            frame.Director.Pause();
            Log.Add($"asked {frame.Director.Time:0.00} {frame.Director.State}");
        }

        public override void OnPause(in ClipFrame frame, PauseCause cause) => Log.Add(cause == PauseCause.DirectorPaused ? "paused" : "ended");
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_rest_of_the_timeline_plays_on()
    {
        var (rig, log, track) = Rig();
        using var _ = rig;
        // This clip throws on its frames, both at Play and at the step. The frame logged by the
        // other track at 0.50 shows that the exception stays contained and evaluation continues.
        track.CreateClip(new Throwing(), 0, 1);
        rig.Timeline.CreateTrack<CustomTrack>("Other").CreateClip(new Probe { Label = "b", Log = log }, 0, 1);
        rig.Director.Play();
        rig.Step(0.5);
        Assert.Contains("b frame 0.50 w1.00", log);
    }

    private sealed class Throwing : ClipBehaviour
    {
        public override void ProcessFrame(in ClipFrame frame) => throw new InvalidOperationException("broken clip");
    }
}
