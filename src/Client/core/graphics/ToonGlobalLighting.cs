using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// Publishes the cartoon shading's global parameters to every material of the world while enabled: the brightness
/// factor and whichever of the three ramp textures its property set holds (absent ones keep their previous global
/// value). Disabling it puts the brightness back to 1 and leaves the ramps. Placed in the boot scene.
/// </summary>
public sealed class ToonGlobalLighting : Component
{
    public const float kMinimumBrightness = 0f;
    public const float kMaximumBrightness = 3f;

    private float brightness = 1f;

    public ToonMaterialPropertySet? toonMaterialPropertySet { get; set; }

    /// <summary>0 to 3; 1 leaves colours as authored.</summary>
    public float globalBrightness
    {
        get => brightness;
        set => brightness = float.IsNaN(value) ? 1f : Math.Clamp(value, kMinimumBrightness, kMaximumBrightness);
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => ShaderGlobals.Of(World).SetFloat(ToonProperties.GlobalBrightness, 1f);

    public void Apply()
    {
        var globals = ShaderGlobals.Of(World);
        globals.SetFloat(ToonProperties.GlobalBrightness, brightness);
        if (toonMaterialPropertySet is not { } set) return;
        if (set.diffuseRamp is { } diffuse) globals.SetTexture(ToonProperties.GlobalRamp, diffuse);
        if (set.specularRamp is { } specular) globals.SetTexture(ToonProperties.GlobalSpecularRamp, specular);
        if (set.backLightRamp is { } backLight) globals.SetTexture(ToonProperties.GlobalBackLightRamp, backLight);
    }
}
