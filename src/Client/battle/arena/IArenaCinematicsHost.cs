using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// What the battle intro needs of the arena it plays in: the trainer (or mob) node of a side, the node of a fighter,
/// the anchor object of a fighter slot of a side, and the two sides. The arena controller provides it.
/// </summary>
public interface IArenaCinematicsHost
{
    WorldTrainerNode? GetTrainerNode(NetId? netId);
    WorldFighterNode? GetFighterNode(NetId? netId);
    SceneObject? GetFighterPosition(BattleOpponentData side, int slot);
    BattleOpponentData? PlayerSide { get; }
    BattleOpponentData? EnemySide { get; }
}
