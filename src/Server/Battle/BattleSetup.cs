using TarnwickBattleModel;

namespace Tarnwick.Server.Battle;

/// <summary>
/// Everything a battle starts from, made by the battle routes out of the content set and the player's team: the
/// kind of battle and its ids, the arena, the quest it belongs to, the player's tutorial phase and both sides. Side
/// A is the player's (its net id is the player's user id); side B the opponent's. Immutable; handed once to
/// <see cref="IBattleEngine.Start"/>.
/// </summary>
/// <param name="BattleType">Quest, Quick or Mob.</param>
/// <param name="BattleId">The content battle's id; for a quick battle the league's id.</param>
/// <param name="BattleInstanceId">This battle's own id, unique per battle.</param>
/// <param name="ArenaAssetId">The arena the client shows.</param>
/// <param name="PlayerUserId">The player's user id: side A's net id and the state's player net id.</param>
/// <param name="ActiveQuestId">The quest being played, or null outside a quest.</param>
/// <param name="ActiveQuestLocalizationId">That quest's text id, or null.</param>
/// <param name="TutorialPhase">The player's tutorial phase by name.</param>
/// <param name="IsDebugBattle">A tester's debug battle.</param>
/// <param name="SideA">The player's side.</param>
/// <param name="SideB">The opponent's side.</param>
public sealed record BattleSetup(
    eBattleType BattleType,
    string BattleId,
    string BattleInstanceId,
    string ArenaAssetId,
    string PlayerUserId,
    string? ActiveQuestId,
    string? ActiveQuestLocalizationId,
    string TutorialPhase,
    bool IsDebugBattle,
    BattleSideSetup SideA,
    BattleSideSetup SideB);
