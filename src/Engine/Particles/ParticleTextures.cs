using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// Particle images made in code: a soft round dot (white, alpha falling smoothly to 0 at the edge), the default of
/// every particle system. Made once on first use and kept for the whole process; never dispose them.
/// </summary>
public static class ParticleTextures
{
    public const int SoftCircleSize = 64;

    private static readonly Lazy<Texture> Soft = new(() => MakeSoftCircle(SoftCircleSize));

    public static Texture SoftCircle => Soft.Value;

    /// <summary>A fresh soft dot of the given size: alpha (1 − r²)² from the centre to the edge.</summary>
    public static Texture MakeSoftCircle(int size)
    {
        var pixels = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var falloff = MathF.Max(0, 1 - (dx * dx + dy * dy));
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(falloff * falloff * 255);
            }
        }
        return new Texture(size, size, pixels, "particle soft circle") { Smooth = true };
    }
}
