using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// Spawns particle effects at moments of the animation its object's animator is playing. Each recorded effect adds
/// an event "PlayParticleEffects" to the clip playing on layer 0; when it fires, the previous copies are removed and
/// every recorded effect is spawned under its root. Recorded effects are never removed.
/// </summary>
public sealed class ParticleController : Component, IAnimationEventReceiver
{
    public const string kPlayEventName = "PlayParticleEffects";

    private readonly List<ParticleEvent> events = [];
    private readonly List<SceneObject> spawned = [];

    public IReadOnlyList<ParticleEvent> particleEvents => events;
    public IReadOnlyList<SceneObject> spawnedEffects => spawned;

    public void AddAnimationEventToCurrentClip(string trigger, float timeToStart, Template particleSystem, Transform target)
    {
        events.Add(new ParticleEvent(particleSystem, target, trigger, timeToStart));
        GetComponent<Animator>()?.GetCurrentStateInfo(0).State?.Clip?.AddEvent(timeToStart, kPlayEventName);
    }

    public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent)
    {
        if (animationEvent.Name == kPlayEventName) PlayParticleEffects();
    }

    public void PlayParticleEffects()
    {
        RemoveParticleEffects();
        foreach (var effect in events) spawned.Add(effect.targetEffect.Instantiate(effect.targetRoot, worldPositionStays: false));
    }

    public void RemoveParticleEffects()
    {
        foreach (var effect in spawned)
            if (effect.IsAlive) effect.Destroy();
        spawned.Clear();
    }
}
