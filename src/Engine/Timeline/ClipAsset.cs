namespace Tarnwick.Engine.Timeline;

/// <summary>
/// What a <see cref="TimelineClip"/> plays: the kind-specific contents (an animation, a sound, a template, a
/// behaviour template). Owned by one clip; copied with it when a timeline is cloned.
/// </summary>
public abstract class ClipAsset
{
    private protected ClipAsset() { }

    /// <summary>The clip that holds this asset.</summary>
    public TimelineClip? Owner { get; internal set; }

    /// <summary>A copy for a cloned clip; member-wise unless a kind needs deeper copies.</summary>
    internal virtual ClipAsset Copy() => (ClipAsset)MemberwiseClone();
}
