using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// Paints the item pictures of the map's pickups ("ItemPickups/{a}/{a}.png"): a flat, outlined shape per asset id
/// (a crystal, a mushroom, an ember shard) on a clear square, as PNG bytes. The published pictures are these bytes;
/// a test repaints them and fails when the files differ. Stateless.
/// </summary>
public static class PickupSpritePainter
{
    public const int kSize = 128;

    /// <summary>The asset ids this painter knows, in the order they are published.</summary>
    public static IReadOnlyList<string> AssetIds { get; } = ["PickupCrystal", "PickupEmberShard", "PickupMushroom"];

    public static byte[] PaintPng(string assetId) => PngCodec.Encode(kSize, kSize, Paint(assetId));

    /// <summary>The RGBA pixels of an asset id's picture; an unknown id is an <see cref="ArgumentException"/>.</summary>
    public static byte[] Paint(string assetId)
    {
        var shapes = assetId switch
        {
            "PickupCrystal" => Crystal(),
            "PickupEmberShard" => EmberShard(),
            "PickupMushroom" => Mushroom(),
            _ => throw new ArgumentException($"no picture is painted for '{assetId}'", nameof(assetId)),
        };
        var pixels = new byte[kSize * kSize * 4];
        for (var y = 0; y < kSize; y++)
            for (var x = 0; x < kSize; x++)
            {
                var p = new Vector2((x + 0.5f) / kSize, 1f - (y + 0.5f) / kSize);
                var colour = Color.Clear;
                foreach (var (inside, fill) in shapes)
                    if (inside(p)) colour = fill;
                var at = (y * kSize + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (colour.R8, colour.G8, colour.B8, colour.A8);
            }
        return pixels;
    }

    private static readonly Color Outline = Color.FromHex("#2b2233");

    private static List<(Func<Vector2, bool>, Color)> Crystal()
    {
        var tall = Diamond(new Vector2(0.5f, 0.52f), 0.26f, 0.42f);
        return
        [
            (Grow(tall, 0.035f), Outline),
            (tall, Color.FromHex("#5fd4f2")),
            (Diamond(new Vector2(0.44f, 0.6f), 0.1f, 0.2f), Color.FromHex("#c9f4ff")),
        ];
    }

    private static List<(Func<Vector2, bool>, Color)> EmberShard()
    {
        var shard = Diamond(new Vector2(0.5f, 0.5f), 0.2f, 0.42f);
        return
        [
            (Grow(shard, 0.035f), Outline),
            (shard, Color.FromHex("#f26b2b")),
            (Diamond(new Vector2(0.5f, 0.44f), 0.1f, 0.24f), Color.FromHex("#ffc04d")),
        ];
    }

    private static List<(Func<Vector2, bool>, Color)> Mushroom()
    {
        bool Stem(Vector2 p) => p.X is > 0.4f and < 0.6f && p.Y is > 0.12f and < 0.52f;
        bool Cap(Vector2 p) => p.Y > 0.45f && Ellipse(p, new Vector2(0.5f, 0.45f), 0.36f, 0.36f);
        return
        [
            (Grow(Stem, 0.03f), Outline),
            (Grow(Cap, 0.03f), Outline),
            (Stem, Color.FromHex("#f4ead2")),
            (Cap, Color.FromHex("#d93f3f")),
            (p => Ellipse(p, new Vector2(0.38f, 0.64f), 0.06f, 0.06f), Color.White),
            (p => Ellipse(p, new Vector2(0.6f, 0.7f), 0.07f, 0.07f), Color.White),
            (p => Ellipse(p, new Vector2(0.52f, 0.55f), 0.045f, 0.045f), Color.White),
        ];
    }

    private static Func<Vector2, bool> Diamond(Vector2 centre, float halfWidth, float halfHeight) =>
        p => MathF.Abs(p.X - centre.X) / halfWidth + MathF.Abs(p.Y - centre.Y) / halfHeight <= 1f;

    private static bool Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>The shape grown by a margin (a point is inside when a point within the margin is): the outline behind it.</summary>
    private static Func<Vector2, bool> Grow(Func<Vector2, bool> shape, float margin) => p =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            if (shape(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * margin)) return true;
        }
        return shape(p);
    };
}
