using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>A track of placement clips (<see cref="QFSAnimationClip"/>) bound to a world node, which they move and turn.</summary>
public sealed class QFSAnimationTrack : CustomTrack, ICustomBoundTrack
{
    public string nodeId = "";
    public string instanceId = "";

    public string boundNodeId { get => nodeId; set => nodeId = value ?? ""; }
    public string boundInstanceId { get => instanceId; set => instanceId = value ?? ""; }

    public void SetRequiredBinding(SceneObject rootOfBoundObject, PlayableDirector director) => director.SetBinding(this, rootOfBoundObject);

    public TimelineClip AddPlacement(QFSAnimationClip placement, double start, double duration) => CreateClip(placement, start, duration);
}
