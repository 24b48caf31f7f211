using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// One row of a <see cref="TimelineAsset"/>: a name, a mute flag and clips; what it does with the object bound to it
/// depends on its kind (activation, animation, audio, control, signal, custom). A muted track is left out of the
/// graph when a director builds it, so muting takes effect at the next play or rebuild.
/// </summary>
public abstract class TrackAsset
{
    private List<TimelineClip> clips = [];

    private protected TrackAsset() { }

    public string Name { get; set; } = "Track";
    public bool Muted { get; set; }
    public TimelineAsset? Timeline { get; internal set; }
    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>Where the track's last clip (or marker) ends.</summary>
    public virtual double End
    {
        get
        {
            var end = 0.0;
            foreach (var c in clips) end = Math.Max(end, c.End);
            return end;
        }
    }

    public bool DeleteClip(TimelineClip clip) => clips.Remove(clip);

    private protected TimelineClip AddClip(double start, double duration, ClipAsset? asset)
    {
        var clip = new TimelineClip(this, start, duration, asset);
        clips.Add(clip);
        return clip;
    }

    internal abstract TrackRuntime CreateRuntime(PlayableDirector director);

    internal TrackAsset Clone()
    {
        var copy = (TrackAsset)MemberwiseClone();
        copy.Timeline = null;
        copy.clips = new List<TimelineClip>(clips.Count);
        foreach (var c in clips) copy.clips.Add(c.CloneFor(copy));
        copy.OnCloned();
        return copy;
    }

    /// <summary>Called on a fresh member-wise copy so a track kind can deep-copy references of its own.</summary>
    protected virtual void OnCloned() { }
}
