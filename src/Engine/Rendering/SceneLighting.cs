using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The light a camera pass shades with: one directional light (the direction it travels, in world space, and its
/// colour already multiplied by its intensity), the ambient colour, the global brightness and the optional global
/// ramps. Gathered by the scene renderer each frame from the world's <see cref="DirectionalLight"/>,
/// <see cref="RenderSettings"/> and <see cref="ShaderGlobals"/>.
/// </summary>
public readonly record struct SceneLighting
{
    public Vector3 LightDirection { get; init; }
    public Color LightColor { get; init; }
    public Color Ambient { get; init; }
    public float Brightness { get; init; }
    public Texture? DiffuseRamp { get; init; }
    public Texture? SpecularRamp { get; init; }
    public Texture? BackLightRamp { get; init; }
}
