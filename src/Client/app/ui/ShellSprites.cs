using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Ui;

/// <summary>
/// Pictures of the shell made in code and kept for the run: the spinner's ring (a three-quarter arc whose tail
/// fades), a soft round glow and a filled disc, white so images tint them.
/// </summary>
public static class ShellSprites
{
    private static Sprite? spinner;
    private static Sprite? glow;
    private static Sprite? disc;

    public static Sprite Spinner => spinner ??= Make("spinner", 96, SpinnerAlpha);

    public static Sprite Glow => glow ??= Make("glow", 256, GlowAlpha, dither: true);

    public static Sprite Disc => disc ??= Make("disc", 128, DiscAlpha);

    private static float SpinnerAlpha(Vector2 p, float size)
    {
        var r = p.Length();
        var outer = size * 0.5f - 1;
        var inner = outer - size * 0.14f;
        var ring = Math.Clamp(outer - r + 0.5f, 0, 1) * Math.Clamp(r - inner + 0.5f, 0, 1);
        var turn = (MathF.Atan2(p.Y, p.X) + MathF.PI) / MathF.Tau;
        return turn > 0.75f ? 0 : ring * (0.15f + 0.85f * turn / 0.75f);
    }

    private static float GlowAlpha(Vector2 p, float size)
    {
        var t = Math.Clamp(1 - p.Length() / (size * 0.5f), 0, 1);
        return t * t;
    }

    private static float DiscAlpha(Vector2 p, float size) => Math.Clamp(size * 0.5f - 1 - p.Length() + 0.5f, 0, 1);

    /// <summary>Ordered-dither thresholds that break the steps of a slow gradient into an even grain.</summary>
    private static readonly float[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private static Sprite Make(string name, int size, Func<Vector2, float, float> alpha, bool dither = false)
    {
        var pixels = new byte[size * size * 4];
        var centre = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                var value = 255 * Math.Clamp(alpha(new Vector2(x + 0.5f, y + 0.5f) - centre, size), 0, 1);
                var offset = dither ? Bayer[(y & 3) * 4 + (x & 3)] / 16f - 0.5f : 0;
                pixels[i + 3] = (byte)Math.Clamp(Math.Round(value + offset), 0, 255);
            }
        return new Sprite(new Texture(size, size, pixels, name), name: name);
    }
}
