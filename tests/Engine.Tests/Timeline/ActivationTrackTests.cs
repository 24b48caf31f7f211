/*
 * Checks that an activation track drives the active flag of its bound object from clip coverage.
 * The tests build a timeline in a DirectorRig, bind an object, call Play and then move time in one
 * of three ways: setting Time, calling Step, or running world frames. Bindings and clips are in
 * place before Play, because the graph is built from them at that point. The later tests cover
 * what remains on the object once the graph has ended, and how muting takes effect.
 */
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class ActivationTrackTests
{
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.5, true)]
    [InlineData(0.99, true)]
    [InlineData(1.0, false)]
    [InlineData(1.5, false)]
    [InlineData(2.0, true)]
    [InlineData(3.0, true)]
    public void The_bound_object_is_active_exactly_while_a_clip_plays(double time, bool active)
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(0.5, 0.5);
        // The clips cover 0.5 to 1.0 and 2 to 3. A clip's end is exclusive, so 1.0 is inactive,
        // but 3.0 is also the end of the timeline and there the last clip still counts as playing.
        track.CreateClip(2, 1);
        var target = rig.Object("Target");
        rig.Director.SetBinding(track, target);
        rig.Director.Play();
        // Assigning Time evaluates the graph at once, so no step is needed before the assertion.
        rig.Director.Time = time;
        Assert.Equal(active, target.ActiveSelf);
    }

    [Fact]
    public void Playback_shows_and_hides_the_object_frame_by_frame_through_the_world()
    {
        using var rig = new DirectorRig(manual: false);
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(0.5, 0.5);
        rig.Timeline.FixedDuration = 2;
        var target = rig.Object("Target");
        rig.Director.SetBinding(track, target.Transform);
        rig.Director.Play();
        var seen = new List<bool>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.RunFrame();
            // Only changes are recorded, which makes the expected list independent of how many
            // frames each phase lasts.
            if (seen.Count == 0 || seen[^1] != target.ActiveSelf) seen.Add(target.ActiveSelf);
        }
        Assert.Equal([false, true, false], seen);
    }

    [Theory]
    [InlineData(ActivationPostPlayback.Active, true, true)]
    [InlineData(ActivationPostPlayback.Inactive, true, false)]
    [InlineData(ActivationPostPlayback.Revert, true, true)]
    [InlineData(ActivationPostPlayback.Revert, false, false)]
    [InlineData(ActivationPostPlayback.LeaveAsIs, true, false)]
    public void When_the_graph_ends_the_post_playback_state_applies(ActivationPostPlayback post, bool activeBefore, bool activeAfter)
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.PostPlayback = post;
        track.CreateClip(0, 1);
        // The clip ends at 1 but the timeline runs to 2, so the object is already hidden when the
        // graph ends. That is why LeaveAsIs yields false, while Revert returns to the value set
        // before Play.
        rig.Timeline.FixedDuration = 2;
        var target = rig.Object("Target");
        target.SetActive(activeBefore);
        rig.Director.SetBinding(track, target);
        rig.Director.Play();
        rig.Step(0.5, 4);
        Assert.False(rig.Director.IsGraphValid);
        Assert.Equal(activeAfter, target.ActiveSelf);
    }

    [Fact]
    public void A_muted_track_leaves_its_object_alone_until_unmuted_and_rebuilt()
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(0, 1);
        track.Muted = true;
        var target = rig.Object("Target");
        target.SetActive(false);
        rig.Director.SetBinding(track, target);
        rig.Director.Play();
        rig.Step(0.25);
        Assert.False(target.ActiveSelf);
        // Clearing the flag does not touch the running graph, which was built without this track.
        // The next step therefore changes nothing, and only RebuildGraph brings the track in,
        // evaluating it at the kept time of 2 × 0.25 = 0.5.
        track.Muted = false;
        rig.Step(0.25);
        Assert.False(target.ActiveSelf);
        rig.Director.RebuildGraph();
        Assert.True(target.ActiveSelf);
        Assert.Equal(0.5, rig.Director.Time);
    }
}
