using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>The timeline track that holds move clips.</summary>
public sealed class MoveTrackAsset : CustomTrack
{
    public TimelineClip AddMove(MoveObjectPlayableAsset clip, double start, double duration) => CreateClip(clip, start, duration);
}
