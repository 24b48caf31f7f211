using Tarnwick.Server.Battle;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>The developer's end of a battle worked out from the battle row as read, waiting to be stored under the row's version check.</summary>
internal sealed record PreparedBattleEnd(StoredBattle Running, bool PlayerWon, BattleStepOutcome Outcome);
