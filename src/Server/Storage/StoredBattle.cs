using TarnwickBattleModel;

namespace Tarnwick.Server.Storage;

/// <summary>
/// One battle row: its instance id, player, the player's battle number (from 1), kind, content battle id, the quest
/// it was fought for, its seed, the steps applied, the row version (raised by every change), the engine's session
/// text, and its outcome (null while it runs).
/// </summary>
public sealed record StoredBattle(
    string InstanceId,
    string UserId,
    int BattleNumber,
    eBattleType BattleType,
    string BattleId,
    string? QuestId,
    long Seed,
    int Step,
    int Version,
    string State,
    BattleOutcome? Outcome);
