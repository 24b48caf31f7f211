/*
 * Checks the three things a control clip can drive: an instance built from a template, an existing
 * scene object, and a PlayableDirector nested on that object. The clip asset names its targets
 * through exposed references, so the tests set them on the director before calling Play. Template
 * instances are hidden and kept when their clip ends, and PlayThrice replays one clip to show when
 * they are reused. The nested cases compare the inner director's clock and state with the outer
 * clip's local time.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class ControlTrackTests
{
    [Fact]
    public void A_template_clip_shows_its_instance_under_the_parent_for_the_clip_life_only()
    {
        using var rig = new DirectorRig();
        rig.Timeline.FixedDuration = 3;
        var built = new List<SceneObject>();
        // The factory runs when the clip starts, not when the graph is built: the list is still
        // empty at 0.5 and holds one object at 1.25.
        var clip = rig.Timeline.CreateTrack<ControlTrack>("Particles").CreateTemplateClip(parent =>
        {
            var o = new SceneObject(rig.Host.World, "Effect", parent);
            built.Add(o);
            return o;
        }, 1, 1);
        var parent = rig.Object("Parent");
        rig.Director.SetReferenceValue(clip.AssetAs<ControlPlayableAsset>()!.Parent, parent);
        rig.Director.Play();
        rig.Step(0.5);
        Assert.Empty(built);
        rig.Step(0.75);
        var effect = Assert.Single(built);
        Assert.Same(parent.Transform, effect.Transform.Parent);
        // This reaches 2.0, the clip's end, while the fixed duration of 3 keeps the graph running.
        // The instance is hidden and detached from its parent, yet still alive after a world
        // frame, so a later play can use it again.
        rig.Step(0.75);
        Assert.False(effect.ActiveSelf);
        Assert.Empty(parent.Transform.Children);
        rig.Host.RunFrame();
        Assert.True(effect.IsAlive);
        Assert.Single(built);
    }

    [Fact]
    public void A_template_clip_without_a_parent_builds_at_the_root_and_a_stop_hides_it()
    {
        using var rig = new DirectorRig();
        SceneObject? effect = null;
        // No parent reference is set, so the factory receives null and the object is built at the
        // root. Play alone evaluates time 0, where this clip starts.
        rig.Timeline.CreateTrack<ControlTrack>("Particles").CreateTemplateClip(parent =>
            effect = new SceneObject(rig.Host.World, "Effect", parent), 0, 2);
        rig.Director.Play();
        Assert.NotNull(effect);
        Assert.Null(effect!.Transform.Parent);
        rig.Director.Stop();
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_registered_template_can_be_the_clip_template()
    {
        using var rig = new DirectorRig();
        var registry = TemplateRegistry.Of(rig.Host.World);
        // This factory takes only a world and knows nothing of a parent. Finding the object under
        // FighterBase shows that the clip attaches it there.
        registry.Register("VFX/Spark", world => new SceneObject(world, "Spark"));
        var clip = rig.Timeline.CreateTrack<ControlTrack>("ParticleTrack").CreateTemplateClip(registry.Load("VFX/Spark"), 0, 2);
        var parent = rig.Object("FighterBase");
        rig.Director.SetReferenceValue(clip.AssetAs<ControlPlayableAsset>()!.Parent, parent);
        rig.Director.Play();
        var spark = parent.Transform.Find("Spark");
        Assert.NotNull(spark);
        rig.Step(2);
        Assert.False(spark!.SceneObject.ActiveSelf);
    }

    /// <summary>Plays a timeline of one template clip under a parent three times; what each play showed, as it stood mid-clip.</summary>
    private static (List<SceneObject> Built, List<(SceneObject Shown, Transform? Parent, System.Numerics.Vector3 Position)> Plays) PlayThrice(
        Action<DirectorRig, SceneObject, int> betweenPlays)
    {
        var rig = new DirectorRig();
        var built = new List<SceneObject>();
        var plays = new List<(SceneObject, Transform?, System.Numerics.Vector3)>();
        var clip = rig.Timeline.CreateTrack<ControlTrack>("Particles").CreateTemplateClip(parent =>
        {
            // The factory sets a pose other than the default, so a reused instance that returns to
            // (0, 2, 0) has had its built pose restored and not just been reset to zero.
            var o = new SceneObject(rig.Host.World, "Effect", parent);
            o.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, 0);
            built.Add(o);
            return o;
        }, 0, 1);
        var slot = clip.AssetAs<ControlPlayableAsset>()!.Parent;
        for (var play = 0; play < 3; play++)
        {
            var parent = rig.Object($"Parent{play}");
            // The parent changes before each restart, so a reused instance must pick up the new
            // reference rather than keep the earlier parent.
            rig.Director.SetReferenceValue(slot, parent);
            rig.Director.Stop();
            rig.Director.Play();
            rig.Step(0.5);
            // Filtering by alive and active skips instances that were destroyed or put away. Last
            // throws if nothing is showing, which fails the test at this point.
            var shown = built.Last(o => o.IsAlive && o.ActiveSelf);
            // Parent and position are copied now because the clip's end detaches the instance and
            // a later play changes it again.
            plays.Add((shown, shown.Transform.Parent, shown.Transform.LocalPosition));
            betweenPlays(rig, shown, play);
            // From 0.5 this runs past the clip end at 1, so the instance is put away before the
            // next play.
            rig.Step(1);
            rig.Host.RunFrame();
        }
        rig.Dispose();
        return (built, plays);
    }

    [Fact]
    public void A_later_clip_of_the_template_shows_the_kept_instance_again_under_its_own_parent_in_the_pose_it_was_built_with()
    {
        // The callback moves the instance after its pose was recorded. Plays two and three must
        // therefore restore (0, 2, 0), or they would show (5, 5, 5).
        var (built, plays) = PlayThrice((_, shown, _) => shown.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 5));
        var effect = Assert.Single(built);
        for (var play = 0; play < plays.Count; play++)
        {
            Assert.Same(effect, plays[play].Shown);
            Assert.Equal($"Parent{play}", plays[play].Parent?.SceneObject.Name);
            Assert.Equal(new System.Numerics.Vector3(0, 2, 0), plays[play].Position);
        }
    }

    [Fact]
    public void A_kept_instance_destroyed_meanwhile_is_not_shown_again_and_a_new_one_is_built()
    {
        // Only the first instance is destroyed. Play two has to build a second and play three
        // reuses that one, which makes two in total.
        var (built, plays) = PlayThrice((_, shown, play) => { if (play == 0) shown.Destroy(); });
        Assert.Equal(2, built.Count);
        Assert.Same(built[1], plays[1].Shown);
        Assert.Same(built[1], plays[2].Shown);
        Assert.True(built[1].IsAlive);
    }

    [Theory]
    [InlineData(ActivationPostPlayback.Revert, false)]
    [InlineData(ActivationPostPlayback.Active, true)]
    public void A_source_clip_shows_its_object_while_it_plays(ActivationPostPlayback post, bool activeAfter)
    {
        using var rig = new DirectorRig();
        rig.Timeline.FixedDuration = 3;
        var clip = rig.Timeline.CreateTrack<ControlTrack>("ControlRecipientOne").CreateClip(1, 1);
        var asset = clip.AssetAs<ControlPlayableAsset>()!;
        asset.PostPlayback = post;
        var fighter = rig.Object("Fighter");
        fighter.SetActive(false);
        rig.Director.SetReferenceValue(asset.SourceObject, fighter);
        rig.Director.Play();
        var seen = new List<bool>();
        // The steps land on 0.5, 1.0, 1.5, 2.0, 2.5 and 3.0. The object shows at 1.0 and 1.5 and
        // is hidden again from 2.0. At 3.0 the graph ends and the post-playback choice decides the
        // last value: Revert restores the inactive start, Active shows the object.
        for (var i = 0; i < 6; i++)
        {
            rig.Step(0.5);
            seen.Add(fighter.ActiveSelf);
        }
        Assert.Equal([false, true, true, false, false, activeAfter], seen);
    }

    [Fact]
    public void A_nested_director_follows_the_clip_local_time_fires_its_markers_and_stops_with_the_clip()
    {
        using var rig = new DirectorRig();
        var inner = new TimelineAsset("Inner");
        inner.CreateTrack<SignalTrack>("S").AddMarker(0.5, "InnerHit");
        // The inner timeline outlasts the two-second clip, so the nested director stops because
        // the clip ends and not because its own time has run out.
        inner.FixedDuration = 4;
        var holder = rig.Object("Projectile");
        var nested = holder.AddComponent<PlayableDirector>();
        nested.Asset = inner;
        var log = holder.AddComponent<SignalLog>();
        var clip = rig.Timeline.CreateTrack<ControlTrack>("C").CreateClip(1, 2);
        rig.Timeline.FixedDuration = 4;
        rig.Director.SetReferenceValue(clip.AssetAs<ControlPlayableAsset>()!.SourceObject, holder);
        rig.Director.Play();
        rig.Step(1.25);
        Assert.True(nested.IsGraphValid);
        Assert.True(nested.IsControlled);
        Assert.Equal(0.25, nested.Time, 9);
        // The outer time goes from 1.25 to 1.75, which takes the nested clock from 0.25 to 0.75
        // and across the marker at 0.5.
        rig.Step(0.5);
        Assert.Equal(0.75, nested.Time, 9);
        Assert.Equal(["InnerHit"], log.Heard);
        rig.Director.Pause();
        Assert.Equal(DirectorState.Paused, nested.State);
        rig.Director.Play();
        // A jump back puts the nested clock exactly on the marker, but it must not fire a second
        // time; markers fire here when playback passes them.
        rig.Director.Time = 1.5;
        Assert.Equal(0.5, nested.Time, 9);
        Assert.Single(log.Heard);
        // This lands on 3.5, past the clip end at 3 but before the outer end at 4. The nested
        // director is released while the outer graph is still running.
        rig.Step(2);
        Assert.False(nested.IsGraphValid);
        Assert.False(nested.IsControlled);
    }

    [Fact]
    public void A_nested_director_that_plays_the_same_timeline_is_left_alone()
    {
        using var rig = new DirectorRig();
        var holder = rig.Object("Self");
        var same = holder.AddComponent<PlayableDirector>();
        // Sharing the outer director's timeline is what makes the control clip skip this director,
        // so its graph is never created.
        same.Asset = rig.Timeline;
        var clip = rig.Timeline.CreateTrack<ControlTrack>("C").CreateClip(0, 1);
        rig.Director.SetReferenceValue(clip.AssetAs<ControlPlayableAsset>()!.SourceObject, holder);
        rig.Director.Play();
        rig.Step(0.25);
        Assert.False(same.IsGraphValid);
    }

    [Fact]
    public void A_nested_director_in_the_world_is_not_advanced_twice()
    {
        using var rig = new DirectorRig(manual: false);
        var inner = new TimelineAsset("Inner") { FixedDuration = 10 };
        var holder = rig.Object("Nested");
        var nested = holder.AddComponent<PlayableDirector>();
        nested.Asset = inner;
        var clip = rig.Timeline.CreateTrack<ControlTrack>("C").CreateClip(0, 10);
        rig.Director.SetReferenceValue(clip.AssetAs<ControlPlayableAsset>()!.SourceObject, holder);
        rig.Director.Play();
        // The outer clock stands at 1.0 after these frames, and the nested one must match because
        // the clip starts at 0. Were the world to advance it as well as the clip, it would read
        // about 2.0.
        rig.Host.RunFrames(31);
        Assert.Equal(1.0, rig.Director.Time, 5);
        Assert.Equal(1.0, nested.Time, 5);
    }
}
