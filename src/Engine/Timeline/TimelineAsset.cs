namespace Tarnwick.Engine.Timeline;

/// <summary>
/// A sequence of tracks over time: the data a <see cref="PlayableDirector"/> plays. Built in code (tracks and clips
/// may be added, changed and deleted at run time) and shared: several directors may play one asset, each with its
/// own bindings. Structural changes reach a playing director when its graph is rebuilt. <see cref="Clone"/> makes an
/// independent deep copy (the clip contents it refers to, such as animation clips and templates, stay shared).
/// </summary>
public sealed class TimelineAsset
{
    private readonly List<TrackAsset> tracks = [];
    private double? fixedDuration;

    public TimelineAsset(string name = "Timeline")
    {
        Name = name;
    }

    public string Name { get; set; }
    public IReadOnlyList<TrackAsset> Tracks => tracks;

    /// <summary>An explicit length in seconds; null means the end of the last clip or marker.</summary>
    public double? FixedDuration
    {
        get => fixedDuration;
        set => fixedDuration = value is null or >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public double Duration
    {
        get
        {
            if (fixedDuration is { } d) return d;
            var end = 0.0;
            foreach (var t in tracks) end = Math.Max(end, t.End);
            return end;
        }
    }

    /// <summary>Adds a new track of that kind at the end; names need not be unique.</summary>
    public T CreateTrack<T>(string name) where T : TrackAsset, new()
    {
        var track = new T { Name = name };
        return AddTrack(track);
    }

    /// <summary>Adds a track that belongs to no timeline yet.</summary>
    public T AddTrack<T>(T track) where T : TrackAsset
    {
        if (track.Timeline is not null) throw new InvalidOperationException($"track '{track.Name}' already belongs to timeline '{track.Timeline.Name}'");
        track.Timeline = this;
        tracks.Add(track);
        return track;
    }

    public bool DeleteTrack(TrackAsset track)
    {
        if (!tracks.Remove(track)) return false;
        track.Timeline = null;
        return true;
    }

    /// <summary>The first track with that name, or null.</summary>
    public TrackAsset? GetTrack(string name)
    {
        foreach (var t in tracks)
            if (t.Name == name) return t;
        return null;
    }

    /// <summary>The first track of that kind with that name, or null.</summary>
    public T? GetTrack<T>(string name) where T : TrackAsset
    {
        foreach (var t in tracks)
            if (t is T typed && t.Name == name) return typed;
        return null;
    }

    /// <summary>The track at an index among all tracks, or null when there is none.</summary>
    public TrackAsset? GetTrack(int index) => index >= 0 && index < tracks.Count ? tracks[index] : null;

    /// <summary>The first track of that kind, or null.</summary>
    public T? FirstTrackOf<T>() where T : TrackAsset
    {
        foreach (var t in tracks)
            if (t is T typed) return typed;
        return null;
    }

    public void CollectTracks<T>(List<T> into) where T : TrackAsset
    {
        foreach (var t in tracks)
            if (t is T typed) into.Add(typed);
    }

    public TimelineAsset Clone(string? name = null)
    {
        var copy = new TimelineAsset(name ?? Name) { fixedDuration = fixedDuration };
        foreach (var t in tracks) copy.AddTrack(t.Clone());
        return copy;
    }
}
