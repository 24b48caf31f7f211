namespace Tarnwick.Core.Audio;

/// <summary>What <see cref="ParticleSFX"/> needs of a particle effect: seconds of playback since it started.</summary>
public interface IParticlePlayback
{
    float time { get; }
}
