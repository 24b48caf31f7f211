using Tarnwick.App.States;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// What a caller hands the battle screen: the kind of battle, the arena, the world node that started it (carried,
/// not read), the server's battle id (empty for a quick battle), the companion (carried) and whether it is a debug
/// battle. Set once by its constructor.
/// </summary>
public sealed class StartBattleContext(eBattleType battleType, string arenaAssetId, string nodeId, string battleId, string companionId,
    bool isDebugBattle) : IStateInitializeData
{
    public eBattleType battleType { get; } = battleType;
    public string arenaAssetId { get; } = arenaAssetId;
    public string nodeId { get; } = nodeId;
    public string battleId { get; } = battleId;
    public string companionId { get; } = companionId;
    public bool isDebugBattle { get; } = isDebugBattle;
}
