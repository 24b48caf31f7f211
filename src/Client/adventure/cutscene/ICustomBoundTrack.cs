using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// A timeline track that acts on one world node, named by its design id ("Player", "Companion" or a layout id) and,
/// where several nodes share that id, by the instance id of one of them. Bound to the live node when the authored
/// cutscene loads.
/// </summary>
public interface ICustomBoundTrack
{
    string boundNodeId { get; set; }
    string boundInstanceId { get; set; }
    void SetRequiredBinding(SceneObject rootOfBoundObject, PlayableDirector director);
}
