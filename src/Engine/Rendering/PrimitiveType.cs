namespace Tarnwick.Engine.Rendering;

/// <summary>The built-in shapes <see cref="Primitives"/> generates, each at a unit size.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 × 1 × 1 cube centred on the origin.</summary>
    Box,
    /// <summary>A sphere of radius 0.5.</summary>
    Sphere,
    /// <summary>A capsule along Y, radius 0.5, 2 tall end to end.</summary>
    Capsule,
    /// <summary>A capped cylinder along Y, radius 0.5, 2 tall.</summary>
    Cylinder,
    /// <summary>A cone along Y, base radius 0.5 at y = −0.5, apex at y = 0.5.</summary>
    Cone,
    /// <summary>A 10 × 10 ground plane in XZ facing +Y.</summary>
    Plane,
    /// <summary>A 1 × 1 quad in XY facing −Z (towards a camera looking along +Z).</summary>
    Quad,
}
