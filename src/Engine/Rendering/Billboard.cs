using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A camera-facing quad (a particle): centre in world space, size in world units, a turn about the view axis
/// (radians, counter-clockwise on screen), colour, and an optional texture with a source rectangle in 0–1
/// coordinates from the texture's top-left. Drawn unlit after the meshes of a camera pass.
/// </summary>
public readonly record struct Billboard(Vector3 Position, Vector2 Size, Color Color)
{
    public float Rotation { get; init; }
    public Texture? Texture { get; init; }
    public Rect Source { get; init; } = new(0, 0, 1, 1);

    /// <summary>Adds its colour to what is behind instead of blending over it.</summary>
    public bool Additive { get; init; }
}
