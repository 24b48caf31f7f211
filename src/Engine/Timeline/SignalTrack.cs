using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Markers that call the <see cref="ISignalReceiver"/>s on the track's bound object (or on the director's object when
/// unbound). A marker fires once each time playback passes it, also when one frame's step jumps over it, and when
/// playback starts exactly on it; setting the director's time (a jump or scrub) fires nothing, and once a receiver
/// stops the director the markers left in that step stay silent. With <see cref="FollowBindingOf"/> set, an unbound
/// signal track takes the object bound to the named track of the same timeline instead (a marker "on" that track),
/// and delivers nothing while that track is unbound too.
/// </summary>
public sealed class SignalTrack : TrackAsset
{
    private List<SignalMarker> markers = [];

    public IReadOnlyList<SignalMarker> Markers => markers;

    /// <summary>The name of another track of the timeline whose bound object receives the markers when this track is unbound.</summary>
    public string? FollowBindingOf { get; set; }

    public override double End
    {
        get
        {
            var end = base.End;
            foreach (var m in markers) end = Math.Max(end, m.Time);
            return end;
        }
    }

    /// <summary>Adds a marker; markers stay sorted by time (one at the same time as another goes after it).</summary>
    public SignalMarker AddMarker(double time, string name, object? payload = null)
    {
        if (!(time >= 0) || !double.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time));
        var marker = new SignalMarker(time, name, payload);
        var at = markers.Count;
        while (at > 0 && markers[at - 1].Time > time) at--;
        markers.Insert(at, marker);
        return marker;
    }

    public bool RemoveMarker(SignalMarker marker) => markers.Remove(marker);

    protected override void OnCloned() => markers = [.. markers];

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new SignalTrackRuntime(this, director);
}
