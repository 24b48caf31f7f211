using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// A span of a track: start and duration in timeline seconds, how timeline time maps to the clip's own time
/// (<see cref="ClipIn"/>, <see cref="TimeScale"/>), ease-in and ease-out durations with optional mix curves that shape
/// its weight, and its contents (<see cref="Asset"/>). Owned by its track; edit it freely, a playing director reads
/// the times live.
/// </summary>
public sealed class TimelineClip
{
    private double start;
    private double duration;
    private double timeScale = 1;
    private double easeIn;
    private double easeOut;
    private ClipAsset? asset;

    internal TimelineClip(TrackAsset track, double start, double duration, ClipAsset? asset)
    {
        Track = track;
        Start = start;
        Duration = duration;
        Asset = asset;
    }

    public TrackAsset Track { get; private set; }
    public string DisplayName { get; set; } = "";

    public double Start
    {
        get => start;
        set => start = value >= 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public double Duration
    {
        get => duration;
        set => duration = value >= 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public double End => start + duration;

    /// <summary>Seconds into the clip's contents at which the clip starts.</summary>
    public double ClipIn { get; set; }

    /// <summary>Seconds of contents per timeline second; above 0.</summary>
    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public double EaseInDuration { get => easeIn; set => easeIn = Math.Max(0, value); }
    public double EaseOutDuration { get => easeOut; set => easeOut = Math.Max(0, value); }

    /// <summary>Weight over the ease-in, from progress 0 to 1; null is a straight ramp up.</summary>
    public AnimationCurve? MixInCurve { get; set; }

    /// <summary>Weight over the ease-out, from progress 0 to 1; null is a straight ramp down.</summary>
    public AnimationCurve? MixOutCurve { get; set; }

    public ClipAsset? Asset
    {
        get => asset;
        set
        {
            if (asset is not null) asset.Owner = null;
            asset = value;
            if (value is not null) value.Owner = this;
        }
    }

    public T? AssetAs<T>() where T : ClipAsset => asset as T;

    /// <summary>The clip's own time at a timeline time.</summary>
    public double ToLocalTime(double timelineTime) => (timelineTime - start) * timeScale + ClipIn;

    /// <summary>The clip's weight at a timeline time: 1, shaped down at the ends by the eases.</summary>
    public float WeightAt(double timelineTime)
    {
        var u = timelineTime - start;
        var w = 1.0;
        if (easeIn > 0 && u < easeIn)
        {
            var p = (float)Math.Clamp(u / easeIn, 0, 1);
            w *= MixInCurve?.Evaluate(p) ?? p;
        }
        var fadeFrom = duration - easeOut;
        if (easeOut > 0 && u > fadeFrom)
        {
            var p = (float)Math.Clamp((u - fadeFrom) / easeOut, 0, 1);
            w *= MixOutCurve?.Evaluate(p) ?? 1 - p;
        }
        return (float)Math.Clamp(w, 0, 1);
    }

    /// <summary>
    /// Whether the clip plays at a timeline time: from its start up to (not including) its end, except that a clip
    /// that ends where the timeline ends stays on at that last instant (so holding at the end keeps it).
    /// </summary>
    public bool Contains(double time, double timelineEnd)
    {
        if (time < start) return false;
        var end = End;
        return time < end || (time <= end && end >= timelineEnd - 1e-9);
    }

    internal TimelineClip CloneFor(TrackAsset track)
    {
        var copy = (TimelineClip)MemberwiseClone();
        copy.Track = track;
        copy.asset = null;
        copy.Asset = asset?.Copy();
        copy.MixInCurve = MixInCurve?.Clone();
        copy.MixOutCurve = MixOutCurve?.Clone();
        return copy;
    }
}
