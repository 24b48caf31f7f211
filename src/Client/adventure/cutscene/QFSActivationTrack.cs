using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>An activation track bound to a world node: the node shows during the track's clips and hides outside them.</summary>
public sealed class QFSActivationTrack : ActivationTrack, ICustomBoundTrack
{
    public string nodeId = "";
    public string instanceId = "";

    public string boundNodeId { get => nodeId; set => nodeId = value ?? ""; }
    public string boundInstanceId { get => instanceId; set => instanceId = value ?? ""; }

    public void SetRequiredBinding(SceneObject rootOfBoundObject, PlayableDirector director) => director.SetBinding(this, rootOfBoundObject);
}
