/*
 * Turns animation clips into calls on the bound animator, looked up anew for each call. A clip
 * with its own pose data is applied on every frame, while one that only names a state is started
 * once on entry and then left to the animator. Nothing is undone on exit.
 */
using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>Samples pose clips onto the bound animator by weight each frame; plays state clips when they start.</summary>
internal sealed class AnimationTrackRuntime : ClipTrackRuntime
{
    private readonly AnimationTrack track;

    public AnimationTrackRuntime(AnimationTrack track, PlayableDirector director) : base(track, director)
    {
        this.track = track;
    }

    protected override void OnEnter(int clip, in EvaluationContext context)
    {
        if (Clips[clip].Asset is not AnimationPlayableAsset { Clip: null, StateName: { } state } asset) return;
        if (BindingTargets.AnimatorOf(Binding) is not { } animator) return;
        // Play gets a fraction of the state's length: entering 0.5 s into a 2 s state passes 0.25.
        // Without a controller, layer or state to ask, the length counts as 1.
        var length = animator.Controller is { } c && asset.Layer < c.Layers.Count ? c.Layers[asset.Layer].FindState(state)?.ClipLength ?? 1 : 1;
        animator.Play(state, asset.Layer, (float)(LocalTime(clip, context) / length));
    }

    protected override void OnFrame(int clip, in EvaluationContext context)
    {
        if (Clips[clip].Asset is not AnimationPlayableAsset { Clip: { } pose }) return;
        if (BindingTargets.AnimatorOf(Binding) is not { } animator) return;
        animator.ApplyClip(pose, (float)LocalTime(clip, context), Clips[clip].WeightAt(context.Time), track.Mask);
    }

    protected override void OnExit(int clip, in EvaluationContext context, PauseCause cause) { }
}
