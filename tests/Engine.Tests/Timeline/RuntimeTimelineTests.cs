/*
 * Builds and edits timelines in code, as a dialogue system would, and checks that playback and
 * cloning follow. BuildBranch lays Line clips one after another on a new track, and each Line
 * writes its start and end, with the director's time, to a log shared by the test. Some tests
 * compare that log after stepping a DirectorRig. Others clone an asset, change the copy, and check
 * that the original and its bindings are untouched.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class RuntimeTimelineTests
{
    /// <summary>A line of dialogue as a clip: it notes when it starts and ends.</summary>
    private sealed class Line : ClipBehaviour
    {
        public string Text = "";
        public List<(string What, double Time)> Log = [];
        /// <summary>
        /// Records the director's time, not the clip's local time, so entries from different clips
        /// and tracks share one time scale.
        /// </summary>
        public override void OnPlay(in ClipFrame frame) => Log.Add(($"say {Text}", frame.Director.Time));
        public override void OnPause(in ClipFrame frame, PauseCause cause) => Log.Add(($"{cause} {Text}", frame.Director.Time));
    }

    /// <summary>
    /// Adds a new track on each call and returns where the next branch may start, including the gap
    /// of 0.03 after the last line. A line lasts 0.5 s plus 0.005 s per character: 40 characters
    /// give 0.7, so the next one starts at 0.73.
    /// </summary>
    private static double BuildBranch(TimelineAsset timeline, List<(string, double)> log, double start, params string[] lines)
    {
        var track = timeline.CreateTrack<CustomTrack>("DialogueTrack");
        var next = start;
        foreach (var text in lines)
        {
            var d = 0.005 * text.Length + 0.5;
            track.CreateClip(new Line { Text = text, Log = log }, next, d);
            next += d + 0.03;
        }
        return next;
    }

    [Fact]
    public void A_timeline_built_at_run_time_with_one_track_per_branch_plays_its_lines_in_order()
    {
        using var rig = new DirectorRig();
        var log = new List<(string What, double Time)>();
        var a = new string('a', 40);
        var b = new string('b', 20);
        var introEnd = BuildBranch(rig.Timeline, log, 0, a, b);
        BuildBranch(rig.Timeline, log, introEnd, "branch");
        Assert.Equal(2, rig.Timeline.Tracks.Count);
        // The second line runs from 0.73 to 1.33, so the branch starts at 1.36. "branch" has 6
        // letters and lasts 0.53, which puts the end at 1.89.
        Assert.Equal(1.89, rig.Timeline.Duration, 9);
        // Moves the end of the timeline past the last clip, so that the clip's own end at 1.89 and
        // the director's stop at 2 are separate moments.
        rig.Timeline.FixedDuration = 2;
        rig.Director.Play();
        rig.Step(0.01, 250);
        Assert.Equal([$"say {a}", $"ClipEnded {a}", $"say {b}", $"ClipEnded {b}", "say branch", "ClipEnded branch"], log.ConvertAll(e => e.What));
        double[] due = [0, 0.7, 0.73, 1.33, 1.36, 1.89];
        // Events are noticed on steps of 0.01, so one may be logged up to a step late. The small
        // margins absorb rounding in the summed time.
        for (var i = 0; i < due.Length; i++) Assert.InRange(log[i].Time, due[i] - 1e-9, due[i] + 0.0101);
        Assert.False(rig.Director.IsGraphValid);
    }

    [Fact]
    public void Deleting_a_track_and_rebuilding_drops_it_from_playback()
    {
        using var rig = new DirectorRig();
        var log = new List<(string What, double Time)>();
        BuildBranch(rig.Timeline, log, 0, "intro line");
        BuildBranch(rig.Timeline, log, 0, "other line");
        rig.Timeline.FixedDuration = 2;
        // Starts inside both clips, so Play alone makes each of them speak.
        rig.Director.Time = 0.1;
        rig.Director.Play();
        Assert.Equal(["say intro line", "say other line"], log.ConvertAll(e => e.What));
        rig.Timeline.DeleteTrack(rig.Timeline.GetTrack(1)!);
        rig.Director.RebuildGraph();
        // Drops what the rebuild itself logged, leaving only what the step causes. The remaining
        // clip lasts 0.55 s, and the step from 0.1 to 1.1 passes its end.
        log.Clear();
        rig.Step(1);
        Assert.Equal(["ClipEnded intro line"], log.ConvertAll(e => e.What));
    }

    [Fact]
    public void A_copy_is_independent_of_its_original_and_keeps_exposed_names()
    {
        var original = new TimelineAsset("Move");
        var move = original.CreateTrack<CustomTrack>("Move");
        var template = new Line { Text = "first" };
        move.CreateClip(template, 0, 1).EaseInDuration = 0.1;
        var anim = original.CreateTrack<AnimationTrack>("AnimRecipientOne");
        anim.CreateClip(new AnimationClip("Hit") { Length = 1 }, 0);
        var control = original.CreateTrack<ControlTrack>("ControlRecipientOne");
        var controlClip = control.CreateClip(0, 1);
        var signals = original.CreateTrack<SignalTrack>("Signals");
        signals.AddMarker(0.5, "Hit");

        // The edits below touch a behaviour's field, a clip, a track, an animation, a marker list
        // and the track list, so a reference shared at any of these levels would show up in the
        // original.
        var copy = original.Clone("Copy");
        var copyMove = copy.GetTrack<CustomTrack>("Move")!;
        ((Line)copyMove.Clips[0].AssetAs<BehaviourClipAsset>()!.Template).Text = "changed";
        copyMove.Clips[0].EaseInDuration = 0.5;
        copy.GetTrack("ControlRecipientOne")!.Muted = true;
        copy.GetTrack<AnimationTrack>("AnimRecipientOne")!.SetAnimationOfAllClips(new AnimationClip("Long") { Length = 3 });
        copy.GetTrack<SignalTrack>("Signals")!.AddMarker(0.7, "Extra");
        copy.DeleteTrack(copy.GetTrack("Move")!);

        Assert.Equal("Move", original.Name);
        Assert.Equal(4, original.Tracks.Count);
        Assert.Equal("first", template.Text);
        // The original still holds the very instance passed to CreateClip, so only cloning made a
        // second one.
        Assert.Same(template, move.Clips[0].AssetAs<BehaviourClipAsset>()!.Template);
        Assert.Equal(0.1, move.Clips[0].EaseInDuration);
        Assert.False(control.Muted);
        Assert.Equal(1, anim.Clips[0].Duration);
        Assert.Equal("Hit", anim.Clips[0].AssetAs<AnimationPlayableAsset>()!.Clip!.Name);
        Assert.Single(signals.Markers);
        // With Move deleted, the 3 s animation is the longest clip left. Swapping the animation
        // therefore also resized its clip, while the original's stays at 1.
        Assert.Equal(3, copy.Duration);
        // The exposed name must be equal in both assets, although the clips holding it are
        // separate.
        Assert.Equal(controlClip.AssetAs<ControlPlayableAsset>()!.SourceObject.Name,
            copy.GetTrack("ControlRecipientOne")!.Clips[0].AssetAs<ControlPlayableAsset>()!.SourceObject.Name);
        // A cloned clip must point to the track in the copy, not back to the original's track.
        Assert.Same(copy.GetTrack("ControlRecipientOne"), copy.GetTrack("ControlRecipientOne")!.Clips[0].Track);
    }

    [Fact]
    public void Bindings_belong_to_tracks_so_a_copy_starts_unbound()
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(0, 1);
        var target = rig.Object("Target");
        rig.Director.SetBinding(track, target);
        var copy = rig.Timeline.Clone();
        // The director looks bindings up by track object, so a cloned track has none until
        // SetBinding is called for it.
        Assert.Null(rig.Director.GetBinding(copy.Tracks[0]));
        Assert.Same(target, rig.Director.GetBinding(track));
    }
}
