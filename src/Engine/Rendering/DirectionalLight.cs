using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A sun-like light: parallel rays travelling along its transform's forward (+Z), with a colour and an intensity.
/// Cameras shade with the first light enabled in the world (see <see cref="SceneRenderer.MainLight"/>); it takes part
/// while it is enabled and active.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Colour multiplied by intensity (alpha kept).</summary>
    public Color EffectiveColor => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, Color.A);

    protected internal override void OnEnable() => SceneRenderer.EnsureFor(World).AddLight(this);

    protected internal override void OnDisable() => SceneRenderer.EnsureFor(World).RemoveLight(this);
}
