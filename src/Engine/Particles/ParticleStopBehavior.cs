namespace Tarnwick.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles, and every live one is removed at once.</summary>
    StopEmittingAndClear,
}
