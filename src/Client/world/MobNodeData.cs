using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record a mob's node is built from. Made by <see cref="DimensionLayout"/> for each layout read.</summary>
public sealed class MobNodeData(NetId instanceId, MobNodeInfo info, Vector3 position, Quaternion rotation)
    : NodeData<MobNodeInfo>(instanceId, info, position, rotation), IMobNodeData, IModelNodeData, IRespawnableNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.Mob;
    public string AssetId => Info.assetId;
    public MovementBehaviourInfo? MovementInfo => Info.MovementBehaviourInfo;
    public ChaseAggroBehaviourInfo? AggroInfo => Info.AggroBehaviourInfo;
    public Range<float> RespawnRange => Info.respawnTime;
}
