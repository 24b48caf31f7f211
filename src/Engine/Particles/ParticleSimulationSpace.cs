namespace Tarnwick.Engine.Particles;

/// <summary>Whether live particles move with their system's object or stay where they were emitted in the world.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles live in the object's space and follow it as it moves.</summary>
    Local,
    /// <summary>Particles are placed in the world when born and are left behind as the object moves.</summary>
    World,
}
