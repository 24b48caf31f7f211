using Tarnwick.Server.Battle;
using Tarnwick.Server.Storage;
using TarnwickBattleModel;

namespace Tarnwick.Server.Routes;

/// <summary>A battle step worked out from the battle row as read, waiting to be stored under the row's version check.</summary>
internal sealed record PreparedBattleStep(StoredBattle Running, UserActionData Action, BattleStepOutcome Outcome);
