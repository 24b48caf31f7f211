using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record the player's node is built from: made fresh, with a new identity, by every layout refresh.</summary>
public sealed class PlayerNodeData(NetId instanceId, PlayerNodeInfo info, Vector3 position, Quaternion rotation)
    : NodeData<PlayerNodeInfo>(instanceId, info, position, rotation), IModelNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.Player;
    public string AssetId => Info.assetId;

    /// <summary>The player of a layout's "player": a fresh identity, its Euler start turned into a rotation.</summary>
    public static PlayerNodeData FromLayout(Protocol.Dimensions.PlayerLayoutData layout, bool isPlayingEffects, bool requiresMovementBeacon) =>
        new(NetId.Generate(), new PlayerNodeInfo(layout.NodeInfo?.AssetId, isPlayingEffects, requiresMovementBeacon),
            layout.Position, DimensionLayout.EulerToRotation(layout.EulerRotation));
}
