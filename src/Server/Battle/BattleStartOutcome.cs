using TarnwickBattleModel;

namespace Tarnwick.Server.Battle;

/// <summary>
/// What a new battle answers: its starting state and the results before the player's first decision (sent as
/// they are), the session to store, and the end when the battle is already over. Immutable once made.
/// </summary>
public sealed record BattleStartOutcome(BattleState StartingState, List<BattleClientResultData> Results, string Session, BattleEnd? End = null);
