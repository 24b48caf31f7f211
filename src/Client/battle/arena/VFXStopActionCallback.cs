using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>Destroys an effect when the particle system on its object reports that it stopped.</summary>
public sealed class VFXStopActionCallback : Component
{
    public DestroyVFX? _DestroyVFX;
    private ParticleSystem? _particles;

    protected override void OnEnable()
    {
        _particles = GetComponent<ParticleSystem>();
        if (_particles is not null) _particles.Stopped += OnParticleSystemStopped;
    }

    protected override void OnDisable()
    {
        if (_particles is not null) _particles.Stopped -= OnParticleSystemStopped;
    }

    public void OnParticleSystemStopped(ParticleSystem system) => _DestroyVFX?.DestroyVFXInstance();
}
