namespace Tarnwick.Engine.Particles;

/// <summary>Where a particle system's new particles appear and which way they start moving.</summary>
public enum ParticleShapeType
{
    /// <summary>At the system's origin, in every direction.</summary>
    Point,
    /// <summary>Inside (or on) a sphere, moving outwards from its centre.</summary>
    Sphere,
    /// <summary>From a disc facing forward (+Z), spreading up to the cone's angle away from forward.</summary>
    Cone,
    /// <summary>Inside a box, moving forward (+Z).</summary>
    Box,
}
