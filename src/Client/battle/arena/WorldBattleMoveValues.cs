using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>The context of one move's playback, built by the arena controller for that move and dropped after it.</summary>
public sealed class WorldBattleMoveValues
{
    public BattleOpponentData? currentOpponent;
    public BattleOpponentData? recipientOpponent;
    public BattleFighterData? currentFighter;
    public WorldFighterNode? currentFighterNode;
    public List<BattleClientResultData> clientResults = [];
    public eBattleClientResultType clientResultType;
}
