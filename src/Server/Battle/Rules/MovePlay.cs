using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// A played dice move: its results (the dice use first), the first enemy it hit and, for a move aimed at one enemy,
/// that enemy (who may strike back). Made by <see cref="MoveResolver"/>.
/// </summary>
public sealed record MovePlay(List<BattleClientResultData> Results, BattleFighterData? FirstHit, BattleFighterData? SingleTarget);
