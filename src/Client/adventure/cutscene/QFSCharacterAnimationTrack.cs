using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>A track of character-animator clips bound to a world node: they set triggers on the animator found on or under it.</summary>
public sealed class QFSCharacterAnimationTrack : CustomTrack, ICustomBoundTrack
{
    public string nodeId = "";
    public string instanceId = "";

    public string boundNodeId { get => nodeId; set => nodeId = value ?? ""; }
    public string boundInstanceId { get => instanceId; set => instanceId = value ?? ""; }

    public void SetRequiredBinding(SceneObject rootOfBoundObject, PlayableDirector director) => director.SetBinding(this, rootOfBoundObject);

    public TimelineClip AddTrigger(string triggerName, double start, double duration) =>
        CreateClip(new TriggerCharacterAnimatorClipAsset { triggerName = triggerName }, start, duration);
}
