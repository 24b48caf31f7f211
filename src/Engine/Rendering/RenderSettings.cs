using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The lighting environment of one world: the ambient colour, and the light used while no
/// <see cref="DirectionalLight"/> is enabled. One per world, made on first use by <see cref="Of"/>.
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings Of(World world) => world.GetOrAddService(static () => new RenderSettings());

    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.46f);

    /// <summary>The direction the fallback light travels (normalised on use): from above, behind and left of a camera looking along +Z.</summary>
    public Vector3 FallbackLightDirection { get; set; } = new(0.35f, -0.8f, 0.5f);

    public Color FallbackLightColor { get; set; } = new(1f, 0.97f, 0.92f);
}
