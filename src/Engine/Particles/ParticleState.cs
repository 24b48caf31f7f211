namespace Tarnwick.Engine.Particles;

/// <summary>Where a particle system is in its play cycle.</summary>
public enum ParticleState
{
    /// <summary>Not playing; particles left by a gentle stop may still be finishing.</summary>
    Stopped,
    /// <summary>Running: emitting, or (after a non-looping end) letting its last particles finish.</summary>
    Playing,
    /// <summary>Frozen where it was; <see cref="ParticleSystem.Play"/> resumes it.</summary>
    Paused,
}
