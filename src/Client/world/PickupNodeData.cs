using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record a pickup's node is built from. Made by <see cref="DimensionLayout"/> for each layout read.</summary>
public sealed class PickupNodeData(NetId instanceId, PickupNodeInfo info, Vector3 position, Quaternion rotation)
    : NodeData<PickupNodeInfo>(instanceId, info, position, rotation), IModelNodeData, IRespawnableNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.Pickup;
    public string AssetId => Info.assetId;
    public Range<float> RespawnRange => Info.respawnRange;
}
