using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// Paints the game's generated pictures: flat shapes, each an inside test over the unit square (x right, y up),
/// filled in order on a clear square so a later shape covers an earlier one, as RGBA pixels or PNG bytes. The same
/// shapes painted at a larger size give the same picture in more pixels. Stateless.
/// </summary>
public static class FlatShapePainter
{
    /// <summary>The dark outline the pictures share.</summary>
    public static readonly Color Outline = Color.FromHex("#2b2233");

    public static byte[] PaintPng(int size, IReadOnlyList<(Func<Vector2, bool> inside, Color fill)> shapes) =>
        PngCodec.Encode(size, size, Paint(size, shapes));

    /// <summary>The RGBA pixels, top row first; each pixel takes the fill of the last shape holding its centre.</summary>
    public static byte[] Paint(int size, IReadOnlyList<(Func<Vector2, bool> inside, Color fill)> shapes)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, 1f - (y + 0.5f) / size);
                var colour = Color.Clear;
                foreach (var (inside, fill) in shapes)
                    if (inside(p)) colour = fill;
                var at = (y * size + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (colour.R8, colour.G8, colour.B8, colour.A8);
            }
        return pixels;
    }

    public static Func<Vector2, bool> Diamond(Vector2 centre, float halfWidth, float halfHeight) =>
        p => MathF.Abs(p.X - centre.X) / halfWidth + MathF.Abs(p.Y - centre.Y) / halfHeight <= 1f;

    public static bool Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    public static Func<Vector2, bool> Ellipse(Vector2 centre, float rx, float ry) => p => Ellipse(p, centre, rx, ry);

    public static Func<Vector2, bool> Circle(Vector2 centre, float radius) => Ellipse(centre, radius, radius);

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, bool> RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        var d = Vector2.Max(Vector2.Abs(p - centre) - half + new Vector2(radius), Vector2.Zero);
        return MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y && d.LengthSquared() <= radius * radius;
    };

    /// <summary>The convex polygon through the corners, in either winding.</summary>
    public static Func<Vector2, bool> Polygon(params Vector2[] corners) => p =>
    {
        var sign = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var side = MathF.Sign(cross);
            if (side == 0) continue;
            if (sign == 0) sign = side;
            else if (side != sign) return false;
        }
        return true;
    };

    public static Func<Vector2, bool> Union(params Func<Vector2, bool>[] shapes) => p => shapes.Any(s => s(p));

    /// <summary>Inside <paramref name="shape"/> but not inside <paramref name="hole"/>.</summary>
    public static Func<Vector2, bool> Cut(Func<Vector2, bool> shape, Func<Vector2, bool> hole) => p => shape(p) && !hole(p);

    /// <summary>The shape grown by a margin (a point is inside when a point within the margin is): the outline behind it.</summary>
    public static Func<Vector2, bool> Grow(Func<Vector2, bool> shape, float margin) => p =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            if (shape(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * margin)) return true;
        }
        return shape(p);
    };

    /// <summary>A shape with the shared outline behind it: the outline layer, then the fill.</summary>
    public static IEnumerable<(Func<Vector2, bool>, Color)> Outlined(Func<Vector2, bool> shape, Color fill, float margin = 0.035f) =>
        [(Grow(shape, margin), Outline), (shape, fill)];
}
