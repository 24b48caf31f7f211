using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// One move handed to the scene: the acting side and fighter, the receiving side, the move's result type and its
/// further results (the move's own list, not a copy: a result shown by a timeline signal is taken out of it).
/// Built by the playback for one result.
/// </summary>
public sealed record ArenaMove(BattleOpponentData currentOpponent, BattleOpponentData recipientOpponent, BattleFighterData currentFighter,
    List<BattleClientResultData> clientResults, eBattleClientResultType clientResultType);
