using System.Collections;
using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// What the result playback needs of the arena's scene: the move timelines, the hit and gain effects, deaths and
/// revivals, the target circles, the cameras and the intro. The arena controller is the scene; a fighter without a
/// node shows nothing and the playback goes on. Routines end when what they show has ended.
/// </summary>
public interface IArenaScene
{
    /// <summary>An attack move (staged melee or ranged) with all its further results.</summary>
    IEnumerator PlayAttackMove(ArenaMove move);

    /// <summary>A special move with all its further results.</summary>
    IEnumerator PlaySpecialMove(ArenaMove move);

    /// <summary>A heal, shield or dice boost on allies with all its further results.</summary>
    IEnumerator PlayGenericMove(ArenaMove move);

    /// <summary>The hit's particle (by its cause) and reaction, or the node's short damage effect.</summary>
    IEnumerator PlayHitEffect(BattleFighterData fighter, BattleClientResultData hit, float delayModifier);

    /// <summary>The gain's particle and animation (heal, mana, buff or debuff).</summary>
    IEnumerator PlayGainEffect(BattleFighterData fighter, BattleClientResultData gain);

    /// <summary>Hides the fighter's model and plays the death explosion.</summary>
    void PlayDeath(BattleFighterData fighter);

    /// <summary>Shows the revived fighter's model again.</summary>
    void Revive(BattleFighterData fighter);

    void ShowReticule(BattleFighterData fighter, eReticuleState state);
    void HideReticule(BattleFighterData fighter);
    void FlashReticule(BattleFighterData fighter);

    /// <summary>The world position of a side's fighter anchor (slot = index in the side's list).</summary>
    Vector3? FighterAnchorPosition(BattleOpponentData side, int slot);

    /// <summary>A world position as a point of the tutorial overlay (from its centre), or null without a camera.</summary>
    Vector2? ToOverlayPoint(Vector3 world);

    void ShakeCamera();
    void SetCameraToBattleMode();

    /// <summary>The intro: the league shot when in the league arena, both sides summoned, the battle cameras.</summary>
    IEnumerator PlaySpawnSequence(BattleOpponentData playerSide, BattleOpponentData enemySide);
}
