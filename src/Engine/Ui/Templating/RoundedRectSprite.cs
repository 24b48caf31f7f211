using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Makes the rounded-rectangle sprites of flat panels and buttons in code: a small readable texture with
/// anti-aliased corners of a radius, an optional border, and nine-slice borders as wide as the corners, so an image
/// drawn sliced keeps its corners at any size. Fill white and tint the image to reuse one sprite for every colour.
/// <see cref="CreateShadow"/> makes the soft shadow that goes under a panel. Sprites are immutable; themes cache them.
/// </summary>
public static class RoundedRectSprite
{
    /// <summary>A rounded rectangle of corner <paramref name="radius"/> (pixels = canvas units at native size).</summary>
    public static Sprite Create(float radius, float borderWidth = 0, Color? fill = null, Color? border = null, string? name = null)
    {
        if (!(radius >= 0) || !(borderWidth >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), "radius and border must not be negative");
        var corner = (int)MathF.Ceiling(Math.Max(radius, borderWidth));
        var size = corner * 2 + 2;
        var fillColor = fill ?? Color.White;
        var borderColor = border ?? fillColor;
        var half = new Vector2(size / 2f);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Distance(new Vector2(x + 0.5f, y + 0.5f) - half, half, radius);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var inner = borderWidth > 0 ? Math.Clamp(0.5f - (d + borderWidth), 0f, 1f) : 1f;
                var c = Color.Lerp(borderColor, fillColor, inner);
                Write(pixels, (y * size + x) * 4, c, c.A * coverage);
            }
        var texture = new Texture(size, size, pixels, name ?? $"rounded-{radius}-{borderWidth}");
        return new Sprite(texture, border: new Vector4(corner), name: texture.Name);
    }

    /// <summary>
    /// A soft shadow for a panel of corner <paramref name="radius"/>: opaque inside, fading out over
    /// <paramref name="softness"/> pixels beyond the edge. Draw it sliced, grown by the softness on every side.
    /// </summary>
    public static Sprite CreateShadow(float radius, float softness, Color color, string? name = null)
    {
        if (!(softness > 0)) throw new ArgumentOutOfRangeException(nameof(softness), "a shadow needs a positive softness");
        var corner = (int)MathF.Ceiling(radius + softness);
        var size = corner * 2 + 2;
        var half = new Vector2(size / 2f);
        var shape = half - new Vector2(softness);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Distance(new Vector2(x + 0.5f, y + 0.5f) - half, shape, radius);
                var t = Math.Clamp(1f - d / softness, 0f, 1f);
                Write(pixels, (y * size + x) * 4, color, color.A * t * t * (3f - 2f * t));
            }
        var texture = new Texture(size, size, pixels, name ?? $"shadow-{radius}-{softness}");
        return new Sprite(texture, border: new Vector4(corner), name: texture.Name);
    }

    /// <summary>Signed distance from a point (relative to the centre) to a rounded box of half size <paramref name="half"/>.</summary>
    private static float Distance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    private static void Write(byte[] pixels, int i, Color c, float alpha)
    {
        pixels[i] = c.R8;
        pixels[i + 1] = c.G8;
        pixels[i + 2] = c.B8;
        pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
    }
}
