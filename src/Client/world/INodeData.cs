using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>
/// The record a world node is set up from: its instance identity, design id, kind, start pose and visibility. The
/// controller that built a record and the node that holds it share the object, so changes to it are seen by both.
/// </summary>
public interface INodeData
{
    NetId InstanceId { get; }
    string NodeId { get; }
    eWorldNodeType NodeType { get; }
    bool IsHidden { get; set; }
    Vector3 StartingPosition { get; }
    Quaternion StartingRotation { get; }
    INodeInfo GetInfo();
    void OverrideLocation(Vector3 position, Quaternion rotation);
}
