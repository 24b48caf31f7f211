using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// An optional part of a mob model: a timed self-destruction. The mob plays its explode animation, a second later
/// bursts into its death effect, and a second and a half after that the sequence reports its end. A sequence cut
/// short (the component destroyed, or disabled and enabled again) reports its end at once; each sequence reports
/// once. Found and pointed at its mob by the mob's set-up.
/// </summary>
public sealed class ExplodeOnInteract : Component
{
    public const float kAnimationDelay = 1f;
    public const float kExplosionDelay = 1.5f;
    public const string kDeathEffect = "VFX_DeathExplosion";

    private WorldCharacterNode? _mob;
    private TaskCompletionSource<bool>? _pending;

    public void Setup(WorldCharacterNode mob) => _mob = mob;

    /// <summary>Runs the sequence; the task yields true when it has ended.</summary>
    public Task<bool> Explode()
    {
        Finish();
        _pending = new TaskCompletionSource<bool>();
        var task = _pending.Task;
        StartRoutine(Sequence());
        return task;
    }

    private IEnumerator Sequence()
    {
        _mob?.animController.SetTrigger(eCharAnimTrigger.MobExplode);
        yield return new WaitForSeconds(kAnimationDelay);
        _mob?.PlayDeathVFX(kDeathEffect);
        yield return new WaitForSeconds(kExplosionDelay);
        Finish();
    }

    protected override void OnEnable() => Finish();

    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        _pending?.TrySetResult(true);
        _pending = null;
    }
}
