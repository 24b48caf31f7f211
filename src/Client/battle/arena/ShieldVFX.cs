using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A shield bubble on a fighter: sparks when the fighter's shield is hit and plays its "ShieldOff" state to go;
/// <see cref="ShieldStateMachineBehaviour"/> removes the whole object when that state ends. Set up by its template
/// or timeline; unsubscribes from the fighter when destroyed.
/// </summary>
public sealed class ShieldVFX : Component
{
    public const string ShieldOff = "ShieldOff";

    public Animator? _animator;
    public ParticleSystem? _shieldSparkHit;
    private WorldFighterNode? _attachedFighterNode;
    private BattleFighterData? _attachedFighter;

    public void Setup(WorldFighterNode fighterNode)
    {
        Detach();
        _attachedFighterNode = fighterNode;
        _attachedFighter = fighterNode.battleFighterData;
        if (_attachedFighter is not null) _attachedFighter.OnHitShieldEvent += PlayShieldSparkHitShieldVfx;
    }

    public void PlayShieldSparkHitShieldVfx(BattleOpponentData? side, BattleFighterData fighter) => _shieldSparkHit?.Play();

    public void TurnShieldOff() => _animator?.SetTrigger(ShieldOff);

    private void Detach()
    {
        if (_attachedFighter is not null) _attachedFighter.OnHitShieldEvent -= PlayShieldSparkHitShieldVfx;
        _attachedFighter = null;
        _attachedFighterNode = null;
    }

    public WorldFighterNode? AttachedFighterNode => _attachedFighterNode;

    protected override void OnDestroy() => Detach();
}
