using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Particles;

/// <summary>One live particle, in the simulation space of its system. Held by value in a <see cref="ParticleBuffer"/>.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Turn about the view axis, radians.</summary>
    public float Rotation;
    /// <summary>Radians per second.</summary>
    public float AngularVelocity;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}
