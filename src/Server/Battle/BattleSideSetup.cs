namespace Tarnwick.Server.Battle;

/// <summary>One side of a battle at its start: its net id, its trainer's asset id (none for mobs) and 1 to 3 fighters in slot order. Immutable.</summary>
public sealed record BattleSideSetup(string NetId, string? TrainerAssetId, IReadOnlyList<BattleFighterSetup> Fighters);
