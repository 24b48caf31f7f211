/*
 * Sets a bound object's active flag from the sampled time alone, so jumps need no enter or exit
 * handling. Sample gets the object through CurrentTarget, which also notes the state it had
 * beforehand. Destroy then leaves the object shown, hidden or as noted.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>Shows the bound object while any clip of the track plays; applies the track's post-playback state at tear-down.</summary>
internal sealed class ActivationTrackRuntime : TrackRuntime
{
    private readonly ActivationTrack track;
    private SceneObject? target;
    private bool initiallyActive;

    public ActivationTrackRuntime(ActivationTrack track, PlayableDirector director) : base(track, director)
    {
        this.track = track;
    }

    public override void Sample(in EvaluationContext context)
    {
        var o = CurrentTarget();
        if (o is null) return;
        var shown = false;
        var clips = track.Clips;
        for (var i = 0; i < clips.Count && !shown; i++) shown = clips[i].Contains(context.Time, context.TimelineEnd);
        if (o.ActiveSelf != shown) o.SetActive(shown);
    }

    public override void Destroy(in EvaluationContext context)
    {
        // Null here also when no sample ever found a usable binding, and then there is no state to
        // put back.
        if (!BindingTargets.IsUsable(target)) return;
        switch (track.PostPlayback)
        {
            case ActivationPostPlayback.Active: target!.SetActive(true); break;
            case ActivationPostPlayback.Inactive: target!.SetActive(false); break;
            case ActivationPostPlayback.Revert: target!.SetActive(initiallyActive); break;
        }
    }

    private SceneObject? CurrentTarget()
    {
        var o = BindingTargets.SceneObjectOf(Binding);
        if (!BindingTargets.IsUsable(o)) return null;
        if (o != target)
        {
            // Read before Sample can call SetActive, so Revert gets the state from before this
            // track's change.
            target = o;
            initiallyActive = o!.ActiveSelf;
        }
        return o;
    }
}
