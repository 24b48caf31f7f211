namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The parameter names the toon shader reads, their ids and their defaults. Material parameters shape one
/// surface; the global ones (set on <see cref="ShaderGlobals"/>) apply to every toon surface in a world.
/// A ramp texture is read left (facing away from the light) to right (facing it); without one the shader uses
/// its own stepped ramp.
/// </summary>
public static class ToonShading
{
    // Global parameters.
    public const string GlobalBrightness = "_GlobalBrightness";
    public const string GlobalRamp = "_GlobalRamp";
    public const string GlobalSpecularRamp = "_GlobalSpecularRamp";
    public const string GlobalBackLightRamp = "_GlobalBackLightRamp";

    // Material parameters.
    public const string MainColor = "_Color";
    public const string MainTexture = "_MainTex";
    public const string Tint = "_Tint";
    public const string WobbleX = "_WobbleX";
    public const string WobbleZ = "_WobbleZ";
    public const string TimeOffset = "_TimeOffset";
    public const string RampSteps = "_RampSteps";
    public const string ShadowLevel = "_ShadowLevel";
    public const string Specular = "_Specular";
    public const string Glossiness = "_Glossiness";
    public const string RimStrength = "_RimStrength";
    public const string RimWidth = "_RimWidth";
    public const string RimColor = "_RimColor";
    public const string Unlit = "_Unlit";

    public static readonly int GlobalBrightnessId = ShaderProperty.Id(GlobalBrightness);
    public static readonly int GlobalRampId = ShaderProperty.Id(GlobalRamp);
    public static readonly int GlobalSpecularRampId = ShaderProperty.Id(GlobalSpecularRamp);
    public static readonly int GlobalBackLightRampId = ShaderProperty.Id(GlobalBackLightRamp);
    public static readonly int MainColorId = ShaderProperty.Id(MainColor);
    public static readonly int MainTextureId = ShaderProperty.Id(MainTexture);
    public static readonly int TintId = ShaderProperty.Id(Tint);
    public static readonly int WobbleXId = ShaderProperty.Id(WobbleX);
    public static readonly int WobbleZId = ShaderProperty.Id(WobbleZ);
    public static readonly int TimeOffsetId = ShaderProperty.Id(TimeOffset);
    public static readonly int RampStepsId = ShaderProperty.Id(RampSteps);
    public static readonly int ShadowLevelId = ShaderProperty.Id(ShadowLevel);
    public static readonly int SpecularId = ShaderProperty.Id(Specular);
    public static readonly int GlossinessId = ShaderProperty.Id(Glossiness);
    public static readonly int RimStrengthId = ShaderProperty.Id(RimStrength);
    public static readonly int RimWidthId = ShaderProperty.Id(RimWidth);
    public static readonly int RimColorId = ShaderProperty.Id(RimColor);
    public static readonly int UnlitId = ShaderProperty.Id(Unlit);

    public const float DefaultBrightness = 1f;
    /// <summary>Light bands of the built-in ramp.</summary>
    public const float DefaultRampSteps = 3f;
    /// <summary>Light left in the darkest band, 0–1.</summary>
    public const float DefaultShadowLevel = 0.45f;
    public const float DefaultSpecular = 0.15f;
    public const float DefaultGlossiness = 24f;
    public const float DefaultRimStrength = 0.3f;
    /// <summary>Width of the rim light band, 0–1 of the silhouette.</summary>
    public const float DefaultRimWidth = 0.3f;
}
