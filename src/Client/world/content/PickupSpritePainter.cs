using System.Numerics;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;
using static Tarnwick.Core.Graphics.FlatShapePainter;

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
    public static byte[] Paint(string assetId) => FlatShapePainter.Paint(kSize, assetId switch
    {
        "PickupCrystal" => Crystal(),
        "PickupEmberShard" => EmberShard(),
        "PickupMushroom" => Mushroom(),
        _ => throw new ArgumentException($"no picture is painted for '{assetId}'", nameof(assetId)),
    });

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
}
