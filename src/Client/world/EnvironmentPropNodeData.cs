using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record a prop's node is built from. Made by <see cref="DimensionLayout"/> for each layout read.</summary>
public sealed class EnvironmentPropNodeData(NetId instanceId, EnvironmentPropNodeInfo info, Vector3 position, Quaternion rotation)
    : NodeData<EnvironmentPropNodeInfo>(instanceId, info, position, rotation), IModelNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.EnvironmentProp;
    public string AssetId => Info.assetId;
}
