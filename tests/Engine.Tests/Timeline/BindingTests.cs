/*
 * Checks that bindings and exposed references belong to a director, not to the timeline asset it
 * plays. Tracks and clips serve as keys: a director looks up its own object for a track, or its
 * own value for a reference, so directors sharing one asset can act on different objects. The
 * tests also cover rebinding during play, binding through a component, and finding or deleting
 * tracks on the asset.
 */
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class BindingTests
{
    [Fact]
    public void Two_directors_play_one_asset_each_on_its_own_bound_objects()
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(1, 1);
        var second = rig.AddDirector("Second", rig.Timeline);
        var mine = rig.Object("Mine");
        var theirs = rig.Object("Theirs");
        rig.Director.SetBinding(track, mine);
        second.SetBinding(track, theirs);
        rig.Director.Play();
        second.Play();
        // Step moves only the rig's own director. It reaches 1.5, inside the clip, while the
        // second stays at 0 and keeps its object hidden.
        rig.Step(1.5);
        Assert.True(mine.ActiveSelf);
        Assert.False(theirs.ActiveSelf);
        Assert.Same(theirs, second.GetBinding(track));
    }

    [Fact]
    public void Rebinding_while_playing_acts_on_the_new_object_from_the_next_evaluation()
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(0, 1);
        rig.Timeline.FixedDuration = 2;
        var first = rig.Object("First");
        var second = rig.Object("Second");
        // Starting inactive makes the later true value proof that the track acted on the new
        // object.
        second.SetActive(false);
        rig.Director.SetBinding(track, first);
        rig.Director.Play();
        rig.Director.SetBinding(track, second);
        rig.Step(0.25);
        Assert.True(second.ActiveSelf);
        // The next step goes to 1.25, beyond the clip end at 1. With a binding the object would
        // now be hidden; without one it stays as the last evaluation left it.
        rig.Director.SetBinding(track, null);
        rig.Step(1);
        Assert.True(second.ActiveSelf);
        Assert.Null(rig.Director.GetBinding(track));
    }

    [Fact]
    public void Exposed_references_are_resolved_per_director_with_the_default_as_fallback()
    {
        using var rig = new DirectorRig();
        var fallback = rig.Object("Fallback");
        var clip = rig.Timeline.CreateTrack<ControlTrack>("Control").CreateClip(0, 1);
        var asset = clip.AssetAs<ControlPlayableAsset>()!;
        // The with expression makes a changed copy, so it must be assigned back to the asset. The
        // default then lives on the shared asset and is seen by any director that has no value of
        // its own.
        asset.SourceObject = asset.SourceObject with { DefaultValue = fallback };
        var second = rig.AddDirector("Second", rig.Timeline);
        var own = rig.Object("Own");
        rig.Director.SetReferenceValue(asset.SourceObject, own);
        Assert.Same(own, asset.SourceObject.Resolve(rig.Director));
        Assert.Same(fallback, asset.SourceObject.Resolve(second));
        // Values are stored under the reference's name, so clearing by name brings back the
        // default. Resolving with no director gives the same default.
        rig.Director.ClearReferenceValue(asset.SourceObject.Name);
        Assert.Same(fallback, asset.SourceObject.Resolve(rig.Director));
        Assert.Same(fallback, asset.SourceObject.Resolve(null));
    }

    [Fact]
    public void Tracks_are_found_by_name_index_and_kind()
    {
        var timeline = new TimelineAsset();
        var a = timeline.CreateTrack<AnimationTrack>("AnimRecipientOne");
        var c = timeline.CreateTrack<ControlTrack>("ControlRecipientOne");
        // Names need not be unique. Lookup by name returns the earlier track, and the later one is
        // reached by its index, 2.
        var again = timeline.CreateTrack<ControlTrack>("ControlRecipientOne");
        Assert.Same(a, timeline.GetTrack("AnimRecipientOne"));
        Assert.Same(c, timeline.GetTrack<ControlTrack>("ControlRecipientOne"));
        // The name exists but the kind differs, which yields null instead of a cast failure. An
        // index past the end also yields null.
        Assert.Null(timeline.GetTrack<AnimationTrack>("ControlRecipientOne"));
        Assert.Same(again, timeline.GetTrack(2));
        Assert.Null(timeline.GetTrack(3));
        Assert.Same(c, timeline.FirstTrackOf<ControlTrack>());
        // Deleting a track moves later ones down, so the track at index 2 is now at 1, and the
        // deleted track no longer points to a timeline.
        Assert.True(timeline.DeleteTrack(c));
        Assert.Same(again, timeline.GetTrack(1));
        Assert.Null(c.Timeline);
    }

    [Fact]
    public void A_component_binding_acts_on_its_object()
    {
        using var rig = new DirectorRig();
        var track = rig.Timeline.CreateTrack<ActivationTrack>("Show");
        track.CreateClip(1, 1);
        var target = rig.Object("Target");
        // The track has to go from the component to the scene object that owns it. Play evaluates
        // at 0, before the clip starts at 1, so the object is hidden without a step.
        rig.Director.SetBinding(track, target.AddComponent<SignalLog>());
        rig.Director.Play();
        Assert.False(target.ActiveSelf);
    }
}
