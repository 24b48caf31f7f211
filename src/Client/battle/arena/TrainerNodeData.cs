using TarnwickBattleModel;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>The node record of an arena trainer, a mob standing in for one, or the companion. Lives as long as its node.</summary>
public sealed class TrainerNodeData : NodeData<TrainerNodeInfo>, IModelNodeData
{
    public TrainerNodeData(NetId netId, string nodeId, string assetId, WorldLocationData location)
        : base(netId, new TrainerNodeInfo(nodeId, assetId), location.position, location.rotation) { }

    public override eWorldNodeType NodeType => eWorldNodeType.Trainer;

    public string AssetId => Info.assetId;
}
