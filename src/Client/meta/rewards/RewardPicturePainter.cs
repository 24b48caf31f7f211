/*
 * Turns an asset id into a list of layers, each an inside test over a unit square paired with a
 * colour, and hands that list to FlatShapePainter to be rendered as PNG. PaintPng is the entry
 * point; Shapes picks the builder for the id. Coordinates run from 0 to 1 with y growing upwards,
 * so one builder serves whatever pixel size is asked for. The order within a list matters: a later
 * layer covers the earlier ones, so outlined bodies come first and highlights last.
 */
using System.Numerics;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;
using static Tarnwick.Core.Graphics.FlatShapePainter;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// Paints the pictures of currencies and upgrade items that rewards, prices and requirements show, by asset id: a
/// coin, a gem, a flask of portal juice, a league chip, a stack of pool chips, an hourglass; an ember core, a frost
/// shard, a storm gear. Each is a flat, outlined picture on a clear square, painted small (item rows, price tags)
/// and large (reward cards) from the same shapes. The published pictures are these bytes; a test repaints them and
/// fails when the files differ. Stateless.
/// </summary>
public static class RewardPicturePainter
{
    /// <summary>
    /// Neither size limits PaintPng, which takes the pixel size from its caller.
    /// </summary>
    public const int kSize = 128;
    public const int kHighResSize = 256;

    /// <summary>The picture of an asset id as PNG bytes at <paramref name="size"/> pixels; an unknown id is an <see cref="ArgumentException"/>.</summary>
    public static byte[] PaintPng(string assetId, int size) => FlatShapePainter.PaintPng(size, Shapes(assetId));

    /// <summary>
    /// A new picture needs a builder below and an arm here. The ids are matched exactly, including
    /// case, and an unmatched one throws before anything is painted.
    /// </summary>
    private static List<(Func<Vector2, bool>, Color)> Shapes(string assetId) => assetId switch
    {
        "ItemSoftCurrency" => Coin(),
        "ItemHardCurrency" => Gem(),
        "ItemPortalJuice" => Flask(),
        "ItemDravikChips" => Chip(new Vector2(0.5f, 0.5f), 0.4f),
        "ItemDravikChipsPool" => ChipStack(),
        "ItemTimeCrystal" => Hourglass(),
        "item_ember_core" => EmberCore(),
        "item_frost_shard" => FrostShards(),
        "item_storm_gear" => StormGear(),
        _ => throw new ArgumentException($"no picture is painted for '{assetId}'", nameof(assetId)),
    };

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The raised rim comes from covering: the 0.26 disc lies on the darker 0.3 disc and leaves a
    /// ring 0.04 wide showing.
    /// </summary>
    private static List<(Func<Vector2, bool>, Color)> Coin() =>
    [
        .. Outlined(Circle(Middle, 0.4f), Color.FromHex("#f2b705")),
        (Circle(Middle, 0.3f), Color.FromHex("#d99100")),
        (Circle(Middle, 0.26f), Color.FromHex("#ffcf3f")),
        .. Outlined(Diamond(Middle, 0.1f, 0.15f), Color.FromHex("#fff1b8"), 0.02f),
        (Ellipse(new Vector2(0.34f, 0.7f), 0.07f, 0.04f), Color.FromHex("#fff6d6")),
    ];

    private static List<(Func<Vector2, bool>, Color)> Gem()
    {
        // The body and the facets share these corners so that their edges coincide; moving one
        // here moves both. The facet triangle and the glint have their own coordinates and must be
        // adjusted by hand.
        Vector2 topLeft = new(0.28f, 0.76f), topRight = new(0.72f, 0.76f), left = new(0.1f, 0.56f), right = new(0.9f, 0.56f), tip = new(0.5f, 0.12f);
        return
        [
            .. Outlined(Polygon(topLeft, topRight, right, tip, left), Color.FromHex("#e5484d")),
            (Polygon(topLeft, topRight, right, left), Color.FromHex("#ff7a85")),
            (Polygon(new Vector2(0.36f, 0.56f), new Vector2(0.64f, 0.56f), tip), Color.FromHex("#c22f3c")),
            (Polygon(new Vector2(0.32f, 0.72f), new Vector2(0.46f, 0.72f), new Vector2(0.4f, 0.6f), new Vector2(0.24f, 0.6f)), Color.FromHex("#ffd1d6")),
        ];
    }

    /// <summary>
    /// Bulb and neck are merged before outlining, so no line is drawn where they meet. The juice
    /// reuses the bulb's own test cut at y 0.42, just above the bulb's centre at 0.36, which keeps
    /// it inside the glass if the bulb is resized.
    /// </summary>
    private static List<(Func<Vector2, bool>, Color)> Flask()
    {
        var bulb = Circle(new Vector2(0.5f, 0.36f), 0.28f);
        // The second vector is a half extent: the neck spans y 0.58 to 0.82, starting inside the
        // bulb (top at 0.64) and ending under the cork, which starts at 0.79.
        var neck = RoundedBox(new Vector2(0.5f, 0.7f), new Vector2(0.09f, 0.12f), 0.02f);
        return
        [
            .. Outlined(Union(bulb, neck), Color.FromHex("#d8f7e6")),
            (p => bulb(p) && p.Y < 0.42f, Color.FromHex("#2fb866")),
            .. Outlined(RoundedBox(new Vector2(0.5f, 0.84f), new Vector2(0.12f, 0.05f), 0.02f), Color.FromHex("#a0703c"), 0.025f),
            (Circle(new Vector2(0.42f, 0.28f), 0.045f), Color.FromHex("#b8f5cf")),
            (Circle(new Vector2(0.58f, 0.22f), 0.03f), Color.FromHex("#b8f5cf")),
            (Ellipse(new Vector2(0.36f, 0.5f), 0.04f, 0.07f), Color.White),
        ];
    }

    /// <summary>
    /// The parts scale with the radius, so the same code draws the full-size chip and the small one
    /// on top of the stack.
    /// </summary>
    private static List<(Func<Vector2, bool>, Color)> Chip(Vector2 centre, float radius)
    {
        var shapes = Outlined(Circle(centre, radius), Color.FromHex("#3d7fe0")).ToList();
        for (var i = 0; i < 6; i++)
        {
            // Six dots sit 60 degrees apart. At radius 0.4 their centres are 0.312 out and each is
            // 0.056 wide from its centre, so they cover 0.256 to 0.368: clear of the white disc
            // (0.2) and inside the edge.
            var a = i * MathF.Tau / 6;
            shapes.Add((Circle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.78f, radius * 0.14f), Color.White));
        }
        shapes.Add((Circle(centre, radius * 0.5f), Color.White));
        shapes.Add((Circle(centre, radius * 0.38f), Color.FromHex("#7cc0ff")));
        return shapes;
    }

    /// <summary>
    /// Three chips seen at a slant, with a fourth facing the viewer on top.
    /// </summary>
    private static List<(Func<Vector2, bool>, Color)> ChipStack()
    {
        var shapes = new List<(Func<Vector2, bool>, Color)>();
        // Lowest first, because each chip must cover the back of the one beneath it.
        foreach (var y in (float[])[0.28f, 0.42f, 0.56f])
        {
            // The side spans y - 0.1 to y, joining the bottom ellipse to the top one; for 0.28
            // that is 0.18 to 0.28. Its half width equals the ellipses' 0.36, so the merged
            // outline has no step.
            var side = RoundedBox(new Vector2(0.5f, y - 0.05f), new Vector2(0.36f, 0.05f), 0.01f);
            var bottom = Ellipse(new Vector2(0.5f, y - 0.1f), 0.36f, 0.12f);
            shapes.AddRange(Outlined(Union(side, bottom, Ellipse(new Vector2(0.5f, y), 0.36f, 0.12f)), Color.FromHex("#2d62b3")));
            shapes.Add((Ellipse(new Vector2(0.5f, y), 0.36f, 0.12f), Color.FromHex("#3d7fe0")));
            shapes.Add((Ellipse(new Vector2(0.5f, y), 0.18f, 0.06f), Color.White));
        }
        shapes.AddRange(Chip(new Vector2(0.5f, 0.74f), 0.16f));
        return shapes;
    }

    private static List<(Func<Vector2, bool>, Color)> Hourglass()
    {
        // Two triangles touch at the centre to form the waist. The sand has to stay inside them:
        // at y 0.66 the glass is about 0.126 wide on either side of the middle and the sand 0.08.
        var glass = Union(Polygon(new Vector2(0.28f, 0.78f), new Vector2(0.72f, 0.78f), Middle), Polygon(new Vector2(0.28f, 0.22f), new Vector2(0.72f, 0.22f), Middle));
        return
        [
            .. Outlined(glass, Color.FromHex("#d6f1ff")),
            (Polygon(new Vector2(0.34f, 0.22f), new Vector2(0.66f, 0.22f), new Vector2(0.5f, 0.42f)), Color.FromHex("#ffc94a")),
            (Polygon(new Vector2(0.42f, 0.66f), new Vector2(0.58f, 0.66f), new Vector2(0.5f, 0.56f)), Color.FromHex("#ffc94a")),
            .. Outlined(RoundedBox(new Vector2(0.5f, 0.84f), new Vector2(0.3f, 0.05f), 0.02f), Color.FromHex("#8a5a2b"), 0.025f),
            .. Outlined(RoundedBox(new Vector2(0.5f, 0.16f), new Vector2(0.3f, 0.05f), 0.02f), Color.FromHex("#8a5a2b"), 0.025f),
        ];
    }

    private static List<(Func<Vector2, bool>, Color)> EmberCore()
    {
        // Two thin diamonds cross to make four points reaching 0.44 from the centre. The 0.27 disc
        // painted over them hides the crossing, so just the tips stick out.
        var flames = Union(Diamond(Middle, 0.08f, 0.44f), Diamond(Middle, 0.44f, 0.08f));
        return
        [
            .. Outlined(flames, Color.FromHex("#ff8a3d")),
            .. Outlined(Circle(Middle, 0.27f), Color.FromHex("#e4572e")),
            (Circle(Middle, 0.19f), Color.FromHex("#ffb000")),
            (Circle(new Vector2(0.46f, 0.54f), 0.09f), Color.FromHex("#fff1b8")),
        ];
    }

    private static List<(Func<Vector2, bool>, Color)> FrostShards()
    {
        var left = Diamond(new Vector2(0.3f, 0.42f), 0.12f, 0.26f);
        var right = Diamond(new Vector2(0.7f, 0.4f), 0.12f, 0.24f);
        // Painted after the side shards because it overlaps both: it spans x 0.34 to 0.66, while
        // they reach in to 0.42 and 0.58.
        var tall = Diamond(new Vector2(0.5f, 0.52f), 0.16f, 0.4f);
        return
        [
            .. Outlined(left, Color.FromHex("#7fd3f5")),
            .. Outlined(right, Color.FromHex("#7fd3f5")),
            .. Outlined(tall, Color.FromHex("#a8e6ff")),
            (Diamond(new Vector2(0.46f, 0.6f), 0.06f, 0.18f), Color.FromHex("#eafaff")),
        ];
    }

    private static List<(Func<Vector2, bool>, Color)> StormGear()
    {
        // Disc and teeth are collected into one union so that a single outline runs round the
        // whole gear.
        var teeth = new List<Func<Vector2, bool>> { Circle(Middle, 0.31f) };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            // d points outwards along the tooth and n is d turned a quarter, across it. For i = 2,
            // d is (0, 1) and n is (-1, 0), giving corners (0.58, 0.75), (0.42, 0.75), (0.445,
            // 0.93) and (0.555, 0.93). The base at 0.25 lies inside the 0.31 disc, so no gap opens
            // between them.
            var (d, n) = (new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
            teeth.Add(Polygon(Middle + d * 0.25f - n * 0.08f, Middle + d * 0.25f + n * 0.08f, Middle + d * 0.43f + n * 0.055f, Middle + d * 0.43f - n * 0.055f));
        }
        // Corners in order round the bolt, with the inner notches at indices 2 and 5. The union
        // below cuts it into three pieces along 0-2 and 2-5; reordering the corners breaks those
        // pieces.
        Vector2[] bolt = [new(0.55f, 0.72f), new(0.36f, 0.47f), new(0.5f, 0.47f), new(0.45f, 0.28f), new(0.64f, 0.53f), new(0.5f, 0.53f)];
        return
        [
            .. Outlined(Union([.. teeth]), Color.FromHex("#9aa3b2")),
            (Circle(Middle, 0.22f), Color.FromHex("#5b3f8c")),
            .. Outlined(Union(Polygon(bolt[0], bolt[1], bolt[2]), Polygon(bolt[2], bolt[3], bolt[4], bolt[5]), Polygon(bolt[0], bolt[2], bolt[5])), Color.FromHex("#f2c14e"), 0.02f),
        ];
    }
}
