using Tarnwick.Engine.Rendering;

namespace Tarnwick.Core.Graphics;

/// <summary>The global parameter ids of the cartoon shading, looked up once per run.</summary>
public static class ToonProperties
{
    public static readonly int GlobalBrightness = ShaderProperty.Id(ToonShading.GlobalBrightness);
    public static readonly int GlobalRamp = ShaderProperty.Id(ToonShading.GlobalRamp);
    public static readonly int GlobalSpecularRamp = ShaderProperty.Id(ToonShading.GlobalSpecularRamp);
    public static readonly int GlobalBackLightRamp = ShaderProperty.Id(ToonShading.GlobalBackLightRamp);
}
