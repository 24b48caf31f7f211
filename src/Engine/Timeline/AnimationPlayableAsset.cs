using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Contents of an animation clip: a pose clip sampled onto the bound animator's joints (weighted by the clip's
/// eases), or the name of an animator state played when the clip starts. Setting <see cref="Clip"/> at run time
/// replaces the animation; with <see cref="MatchClipLength"/> the timeline clip takes the new animation's length.
/// </summary>
public sealed class AnimationPlayableAsset : ClipAsset
{
    private AnimationClip? clip;

    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is not null && MatchClipLength && Owner is { } owner) owner.Duration = value.Length;
        }
    }

    /// <summary>An animator state to play when the clip starts (used when there is no pose clip).</summary>
    public string? StateName { get; set; }

    /// <summary>The animator layer the state is played on.</summary>
    public int Layer { get; set; }

    public bool MatchClipLength { get; set; } = true;
}
