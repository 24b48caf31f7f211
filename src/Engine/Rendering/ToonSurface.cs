using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A material's values as the toon shader consumes them, resolved once per change of the material
/// (<see cref="Material.Surface"/>) so drawing reads plain fields. Defaults come from <see cref="ToonShading"/>.
/// </summary>
public readonly record struct ToonSurface
{
    public Color Color { get; init; }
    public Color Tint { get; init; }
    public Texture? Texture { get; init; }
    public Vector2 TextureOffset { get; init; }
    public Vector2 TextureScale { get; init; }
    public float RampSteps { get; init; }
    public float ShadowLevel { get; init; }
    public float Specular { get; init; }
    public float Glossiness { get; init; }
    public float RimStrength { get; init; }
    public float RimWidth { get; init; }
    public Color RimColor { get; init; }
    public float WobbleX { get; init; }
    public float WobbleZ { get; init; }
    public bool Transparent { get; init; }
    public bool Unlit { get; init; }

    /// <summary>The colour a fully lit, untextured surface shows before brightness: main colour × tint.</summary>
    public Color LitColor => Color * Tint;
}
