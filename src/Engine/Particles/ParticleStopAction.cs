namespace Tarnwick.Engine.Particles;

/// <summary>What a particle system does to its own object once it has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the object (an effect kept for reuse).</summary>
    Disable,
    /// <summary>Destroys the object (a one-off effect).</summary>
    Destroy,
}
