using TarnwickBattleModel;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The node record of an arena fighter, made by the arena controller from a served fighter and its anchor: the
/// fighter's net id as instance id, its asset id as model. Lives as long as its node.
/// </summary>
public sealed class FighterNodeData : NodeData<FighterNodeInfo>, IModelNodeData
{
    public FighterNodeData(BattleFighterData battleFighterData, WorldLocationData location)
        : base(battleFighterData.NetId ?? new NetId(null), new FighterNodeInfo(battleFighterData), location.position, location.rotation) { }

    public override eWorldNodeType NodeType => eWorldNodeType.Fighter;

    public string AssetId => Info.battleFighterData.FighterData?.AssetId ?? "";
}
