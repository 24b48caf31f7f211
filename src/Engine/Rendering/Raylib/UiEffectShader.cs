using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// The fragment shader behind <see cref="UiEffect"/>: the usual texture × vertex colour, optionally turned to its
/// luminance, then mixed towards the flash colour (its RGB) by the flash amount. Alpha is never changed.
/// Created once the GL context exists; when the driver refuses it, <see cref="IsAvailable"/> is false and effects
/// draw plainly. Owned by <see cref="RaylibBackend"/>.
/// </summary>
internal sealed class UiEffectShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float greyscale;
        uniform float flashAmount;
        uniform vec3 flashColor;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (greyscale > 0.5)
            {
                float luminance = dot(colour.rgb, vec3(0.299, 0.587, 0.114));
                colour.rgb = vec3(luminance);
            }
            colour.rgb = mix(colour.rgb, flashColor, clamp(flashAmount, 0.0, 1.0));
            finalColor = colour;
        }
        """;

    private readonly Shader shader;
    private readonly int greyscaleLocation;
    private readonly int flashAmountLocation;
    private readonly int flashColorLocation;

    public unsafe UiEffectShader()
    {
        var source = System.Text.Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fragment = source) shader = Rl.LoadShaderFromMemory(null, (sbyte*)fragment);
        IsAvailable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsAvailable)
        {
            Log.Error("the UI effect shader did not compile; greyscale and flash effects are drawn plainly");
            return;
        }
        greyscaleLocation = Rl.GetShaderLocation(shader, "greyscale");
        flashAmountLocation = Rl.GetShaderLocation(shader, "flashAmount");
        flashColorLocation = Rl.GetShaderLocation(shader, "flashColor");
    }

    public bool IsAvailable { get; }

    /// <summary>Makes the shader current with the effect's values; the caller has flushed the batch.</summary>
    public void Begin(in UiEffect effect)
    {
        Rl.BeginShaderMode(shader);
        Rl.SetShaderValue(shader, greyscaleLocation, effect.Greyscale ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, flashAmountLocation, effect.Flash, ShaderUniformDataType.Float);
        var flash = new Vector3(effect.FlashColor.R, effect.FlashColor.G, effect.FlashColor.B);
        Rl.SetShaderValue(shader, flashColorLocation, flash, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (IsAvailable) Rl.UnloadShader(shader);
    }
}
