/*
 * Resolves the uniform names to integer locations while the struct is constructed, so later
 * uploads need no string lookup. The locations hold only for the shader program passed in, so a
 * reloaded shader needs a new instance, and default(ToonUniforms) skips the lookups and leaves
 * every location at 0, which can be a real uniform.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>Uniform locations of the toon shader, looked up once after it compiles.</summary>
internal readonly struct ToonUniforms(Shader shader)
{
    /// <summary>
    /// The string must match the GLSL name exactly; a name that is misspelt or that the GLSL
    /// compiler dropped as unused gives -1, and setting a uniform at -1 does nothing and throws
    /// nothing.
    /// </summary>
    public int TextureST { get; } = RL.GetShaderLocation(shader, "u_texST");
    public int Wobble { get; } = RL.GetShaderLocation(shader, "u_wobble");
    public int RampDiffuse { get; } = RL.GetShaderLocation(shader, "u_rampDiffuse");
    public int RampSpecular { get; } = RL.GetShaderLocation(shader, "u_rampSpecular");
    public int RampBack { get; } = RL.GetShaderLocation(shader, "u_rampBack");
    public int HasRamp { get; } = RL.GetShaderLocation(shader, "u_hasRamp");
    public int Color { get; } = RL.GetShaderLocation(shader, "u_color");
    public int Tint { get; } = RL.GetShaderLocation(shader, "u_tint");
    public int Toon { get; } = RL.GetShaderLocation(shader, "u_toon");
    public int Rim { get; } = RL.GetShaderLocation(shader, "u_rim");
    public int RimWidthUnlit { get; } = RL.GetShaderLocation(shader, "u_rimWidthUnlit");
    public int LightDirection { get; } = RL.GetShaderLocation(shader, "u_lightDir");
    public int LightColor { get; } = RL.GetShaderLocation(shader, "u_lightColor");
    public int Ambient { get; } = RL.GetShaderLocation(shader, "u_ambient");
    public int Brightness { get; } = RL.GetShaderLocation(shader, "u_brightness");
    public int ViewPosition { get; } = RL.GetShaderLocation(shader, "u_viewPos");
}
