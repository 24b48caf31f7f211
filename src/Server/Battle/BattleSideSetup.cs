using TarnwickBattleModel;

namespace Tarnwick.Server.Battle;

/// <summary>
/// One side of a battle at its start: its net id, its kind (the player's side is <see cref="eBattleOpponentType.User"/>,
/// a mob battle's opponents <see cref="eBattleOpponentType.Mob"/>, others <see cref="eBattleOpponentType.Npc"/>), its
/// trainer's asset id (none for mobs) and 1 to 3 fighters in slot order. Immutable.
/// </summary>
public sealed record BattleSideSetup(string NetId, eBattleOpponentType Type, string? TrainerAssetId, IReadOnlyList<BattleFighterSetup> Fighters);
