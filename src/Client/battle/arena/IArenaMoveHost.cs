using System.Collections;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>What the move player needs of the arena controller: fighter nodes, playing a result, reviving a fighter.</summary>
public interface IArenaMoveHost
{
    WorldFighterNode? GetFighterNode(NetId? netId);
    IEnumerator PlayClientResult(BattleClientResultData result);
    void ReviveFighter(WorldFighterNode node);
}
