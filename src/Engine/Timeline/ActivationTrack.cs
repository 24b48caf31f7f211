using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Shows its bound object (a scene object, or the object of a bound component) while any of its clips plays and
/// hides it otherwise, for as long as the director's graph lives; when the graph ends, <see cref="PostPlayback"/>
/// decides what the object is left as. Subclass it to give activation tracks a binding rule of their own.
/// </summary>
public class ActivationTrack : TrackAsset
{
    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.LeaveAsIs;

    public TimelineClip CreateClip(double start, double duration) => AddClip(start, duration, null);

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new ActivationTrackRuntime(this, director);
}
