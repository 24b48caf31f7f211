/*
 * Turns spans of timeline time into receiver calls: the graph passes each span to FireMarkers,
 * which picks the markers inside it and hands them to Deliver to find the target object and call
 * its receivers.
 */
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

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

    /// <summary>
    /// Empty because markers need a span, so a jump, which only samples, fires none.
    /// </summary>
    public override void Sample(in EvaluationContext context) { }

    public override void FireMarkers(double from, double to, bool includeFrom)
    {
        var markers = track.Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            // Breaking early relies on AddMarker's time order; the stop flag is reread because a
            // receiver may have just set it.
            if (m.Time > to || Director.StopRequested) break;
            // With includeFrom false, spans 1 to 2 and 2 to 3 fire a marker at 2 once, in the
            // first.
            if (m.Time < from || (m.Time == from && !includeFrom)) continue;
            Deliver(m);
        }
    }

    /// <summary>The object bound to the followed track (none while it is unbound), or the director's object.</summary>
    private SceneObject? FollowedTarget()
    {
        if (track.FollowBindingOf is not { } name) return Director.SceneObject;
        return track.Timeline?.GetTrack(name) is { } followed ? BindingTargets.SceneObjectOf(Director.GetBinding(followed)) : null;
    }

    private void Deliver(SignalMarker marker)
    {
        var target = BindingTargets.SceneObjectOf(Binding) ?? FollowedTarget();
        if (target is null || !BindingTargets.IsUsable(target)) return;
        receivers.Clear();
        target.GetComponents(receivers);
        // A stop requested here still lets this marker's remaining receivers run.
        for (var i = 0; i < receivers.Count; i++)
        {
            try { receivers[i].OnSignal(marker.Name, marker.Payload); }
            catch (Exception e) { Log.Error(e, $"signal '{marker.Name}' on '{target.Name}' failed"); }
        }
        receivers.Clear();
    }
}
