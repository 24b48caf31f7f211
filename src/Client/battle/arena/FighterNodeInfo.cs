using TarnwickBattleModel;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>The info of an arena fighter's node: the served fighter's design id and its battle record.</summary>
public sealed class FighterNodeInfo : INodeInfo
{
    public FighterNodeInfo(BattleFighterData battleFighterData)
    {
        this.battleFighterData = battleFighterData;
        NodeId = battleFighterData.FighterData?.Id ?? "";
    }

    public string NodeId { get; }

    public BattleFighterData battleFighterData { get; }
}
