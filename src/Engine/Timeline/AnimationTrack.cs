using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Drives the bound <see cref="Animator"/> (or the first animator on or under a bound object): pose clips are sampled
/// onto its joints every frame by clip weight, on top of the animator's own pose, limited to <see cref="Mask"/>;
/// state clips play an animator state when they start.
/// </summary>
public sealed class AnimationTrack : TrackAsset
{
    public JointMask? Mask { get; set; }

    /// <summary>A clip that plays a pose animation, as long as the animation.</summary>
    public TimelineClip CreateClip(AnimationClip animation, double start)
    {
        var clip = AddClip(start, animation.Length, new AnimationPlayableAsset());
        clip.DisplayName = animation.Name;
        ((AnimationPlayableAsset)clip.Asset!).Clip = animation;
        return clip;
    }

    /// <summary>A clip that plays an animator state on a layer when it starts.</summary>
    public TimelineClip CreateStateClip(string stateName, double start, double duration, int layer = 0)
    {
        var clip = AddClip(start, duration, new AnimationPlayableAsset { StateName = stateName, Layer = layer });
        clip.DisplayName = stateName;
        return clip;
    }

    /// <summary>Replaces the animation of every clip (null leaves the clips empty); durations follow the animation.</summary>
    public void SetAnimationOfAllClips(AnimationClip? animation)
    {
        foreach (var c in Clips)
            if (c.Asset is AnimationPlayableAsset a) a.Clip = animation;
    }

    protected override void OnCloned() => Mask = Mask?.Clone();

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new AnimationTrackRuntime(this, director);
}
