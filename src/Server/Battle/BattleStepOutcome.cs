using TarnwickBattleModel;

namespace Tarnwick.Server.Battle;

/// <summary>
/// What an applied decision answers: its results (sent as they are), the new session to store, and the end when
/// this decision finished the battle (the results then end with the end of battle). Immutable once made.
/// </summary>
public sealed record BattleStepOutcome(List<BattleClientResultData> Results, string Session, BattleEnd? End = null);
