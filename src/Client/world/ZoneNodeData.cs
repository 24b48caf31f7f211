using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record a quest zone's node is built from. Made by <see cref="DimensionLayout"/> for each layout read.</summary>
public sealed class ZoneNodeData(NetId instanceId, ZoneNodeInfo info, Vector3 position, Quaternion rotation)
    : NodeData<ZoneNodeInfo>(instanceId, info, position, rotation), IZoneNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.QuestZone;
    public float Radius => Info.size;
}
