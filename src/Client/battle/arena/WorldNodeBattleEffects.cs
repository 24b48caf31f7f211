using System.Collections;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The damage effect of one arena fighter: shown for a hit, hidden again after the arena's wait; hiding lets the
/// particles die out for a second before the effect is switched off. A child of the fighter node's template; does
/// nothing while its object is inactive (a dead, hidden fighter).
/// </summary>
public sealed class WorldNodeBattleEffects : Component
{
    public const float kDisableDelay = 1f;

    public ParticleSystem? damageEffect;
    private ParticleSystem? _currentDamageEffect;
    private WorldFighterNode? _fighterNode;

    public WorldFighterNode? FighterNode => _fighterNode;

    public ParticleSystem? CurrentDamageEffect => _currentDamageEffect;

    public void Setup(WorldFighterNode fighterNode) => _fighterNode = fighterNode;

    public void ShowDamageEffect()
    {
        if (!IsActiveAndEnabled) return;
        _currentDamageEffect = damageEffect;
        if (_currentDamageEffect is null) return;
        _currentDamageEffect.SceneObject.SetActive(true);
        _currentDamageEffect.Play();
    }

    public void HideDamageEffect()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(DisableEffect(_currentDamageEffect));
        _currentDamageEffect = null;
    }

    /// <summary>Stops the effect, waits a second, and switches it off unless it plays again.</summary>
    public static IEnumerator DisableEffect(ParticleSystem? effect)
    {
        if (effect is null) yield break;
        effect.Stop();
        yield return WaitForSeconds.Of(kDisableDelay);
        if (!effect.IsPlaying) effect.SceneObject.SetActive(false);
    }
}
