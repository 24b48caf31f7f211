using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A timeline track of camera shots: while a shot clip plays, its virtual camera is live (enabled and moved to the
/// top of its priority sub-queue), so the brain bound to the track blends to it. The cameras are set per use.
/// </summary>
public sealed class ArenaCameraShotTrack : CustomTrack
{
    public TimelineClip AddShot(double start, double duration) => CreateClip(new ArenaCameraShotClip(), start, duration);

    /// <summary>The shot clip at an index of this track, or null.</summary>
    public ArenaCameraShotClip? GetShot(int index) =>
        index >= 0 && index < Clips.Count ? (Clips[index].Asset as BehaviourClipAsset)?.TemplateAs<ArenaCameraShotClip>() : null;
}
