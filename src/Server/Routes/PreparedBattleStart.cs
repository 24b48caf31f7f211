using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle;

namespace Tarnwick.Server.Routes;

/// <summary>
/// A battle start worked out before the write turn: the request, the new battle's instance id, and the engine's
/// opening with the key of what it was made from and the battle id of its setup (all null when nothing could be
/// prepared).
/// </summary>
internal sealed record PreparedBattleStart(BattleService.StartBattleRequest Body, string Instance, string? Key, string? BattleId,
    BattleStartOutcome? Outcome);
