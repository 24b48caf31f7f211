using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>Answers node lookups for cutscene tracks and camera links: a node's scene object by design id or instance id.</summary>
public interface IExtantNodeSource
{
    bool SourceExists { get; }
    SceneObject? GetFirstNodeObject(string nodeId);
    SceneObject? GetSpecificNodeObject(string instanceId);
}
