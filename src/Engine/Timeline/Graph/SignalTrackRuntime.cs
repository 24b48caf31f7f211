using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>Calls the receivers of the markers that a span of playback passes.</summary>
internal sealed class SignalTrackRuntime : TrackRuntime
{
    private readonly SignalTrack track;
    private readonly List<ISignalReceiver> receivers = [];

    public SignalTrackRuntime(SignalTrack track, PlayableDirector director) : base(track, director)
    {
        this.track = track;
    }

    public override void Sample(in EvaluationContext context) { }

    public override void FireMarkers(double from, double to, bool includeFrom)
    {
        var markers = track.Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m.Time > to || Director.StopRequested) break;
            if (m.Time < from || (m.Time == from && !includeFrom)) continue;
            Deliver(m);
        }
    }

    private void Deliver(SignalMarker marker)
    {
        var target = BindingTargets.SceneObjectOf(Binding) ?? Director.SceneObject;
        if (!BindingTargets.IsUsable(target)) return;
        receivers.Clear();
        target.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            try { receivers[i].OnSignal(marker.Name, marker.Payload); }
            catch (Exception e) { Log.Error(e, $"signal '{marker.Name}' on '{target.Name}' failed"); }
        }
        receivers.Clear();
    }
}
