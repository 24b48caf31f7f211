using System.Numerics;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Rendering;
using Tarnwick.Fighters.Ui;
using Tarnwick.Meta.Rewards;
using TarnwickBattleModel;
using static Tarnwick.Core.Graphics.FlatShapePainter;

namespace Tarnwick.Fighters;

/// <summary>
/// Paints the flat portraits of fighters that rewards and fighter cards show: head and shoulders in the fighter's
/// affinity colours, the head and headgear of its class, a headgear trim and a small mark of its own from its asset
/// id. The framed portrait (cards) stands on a square in a border of its rarity colour; the mini portrait (item rows)
/// on a disc in a thin rarity ring. The published pictures are these bytes; a test repaints them and fails when the
/// files differ. Stateless.
/// </summary>
public static class FighterPortraitPainter
{
    /// <summary>The framed portrait's side: a fighter card shows it at its native size in its portrait slot.</summary>
    public const int kFramedSize = (int)FighterBoxTemplates.kPortraitSize;

    /// <summary>The mini portrait's side: a small reward item shows it at its native size as its icon.</summary>
    public const int kMiniSize = (int)RewardItemTemplate.kIconSize;

    /// <summary>What a portrait shows of a fighter.</summary>
    public readonly record struct Sitter(string assetId, eFighterClass fighterClass, eAffinity affinity, eRarity rarity);

    public static byte[] PaintFramedPng(Sitter sitter) => PaintPng(kFramedSize, Framed(sitter));

    public static byte[] PaintMiniPng(Sitter sitter) => PaintPng(kMiniSize, Mini(sitter));

    private static List<(Func<Vector2, bool>, Color)> Framed(Sitter sitter)
    {
        var backdrop = RoundedBox(new Vector2(0.5f), new Vector2(0.42f), 0.06f);
        var border = Cut(RoundedBox(new Vector2(0.5f), new Vector2(0.48f), 0.09f), backdrop);
        return
        [
            .. Outlined(RoundedBox(new Vector2(0.5f), new Vector2(0.48f), 0.09f), FighterBoxUI.RarityColour(sitter.rarity), 0.02f),
            (backdrop, Colours(sitter).Secondary),
            .. Within(Bust(sitter), backdrop),
            (border, FighterBoxUI.RarityColour(sitter.rarity)),
            (Cut(RoundedBox(new Vector2(0.5f), new Vector2(0.44f), 0.07f), backdrop), Outline),
        ];
    }

    private static List<(Func<Vector2, bool>, Color)> Mini(Sitter sitter)
    {
        var disc = Circle(new Vector2(0.5f), 0.42f);
        return
        [
            .. Outlined(Circle(new Vector2(0.5f), 0.47f), FighterBoxUI.RarityColour(sitter.rarity), 0.025f),
            (disc, Colours(sitter).Secondary),
            .. Within(Bust(sitter), disc),
            (Cut(Circle(new Vector2(0.5f), 0.44f), disc), Outline),
        ];
    }

    private static CharacterPalette Colours(Sitter sitter) => FighterAffinityLook.ColoursOf(sitter.affinity);

    /// <summary>Shoulders, neck, head, headgear, eyes and the fighter's own mark, back to front.</summary>
    private static List<(Func<Vector2, bool>, Color)> Bust(Sitter sitter)
    {
        var colours = Colours(sitter);
        var head = Head(sitter.fighterClass);
        var shapes = new List<(Func<Vector2, bool>, Color)>();
        shapes.AddRange(Outlined(Ellipse(new Vector2(0.5f, 0.02f), 0.4f, 0.3f), colours.Primary, 0.025f));
        shapes.AddRange(Outlined(RoundedBox(new Vector2(0.5f, 0.33f), new Vector2(0.07f, 0.08f), 0.02f), colours.Skin, 0.025f));
        shapes.AddRange(Outlined(head, colours.Skin, 0.025f));
        shapes.AddRange(Headgear(sitter.fighterClass, colours, Hash(sitter.assetId) / 3 % 2 == 0 ? colours.Accent : colours.Eyes));
        foreach (var x in (float[])[0.42f, 0.58f])
        {
            shapes.Add((Ellipse(new Vector2(x, 0.55f), 0.045f, 0.055f), Outline));
            shapes.Add((Circle(new Vector2(x + 0.01f, 0.56f), 0.02f), colours.Eyes));
        }
        shapes.Add((Mark(sitter.assetId), colours.Accent));
        return shapes;
    }

    private static Func<Vector2, bool> Head(eFighterClass fighterClass) => fighterClass switch
    {
        eFighterClass.Guardian or eFighterClass.Commando => RoundedBox(new Vector2(0.5f, 0.56f), new Vector2(0.17f, 0.18f), 0.06f),
        eFighterClass.Agent => RoundedBox(new Vector2(0.5f, 0.56f), new Vector2(0.15f, 0.19f), 0.1f),
        _ => Ellipse(new Vector2(0.5f, 0.56f), 0.16f, 0.18f),
    };

    /// <summary>What each class wears on its head (a hood, a helmet with a crest, goggles, a cap, a band), trimmed in the fighter's own colour.</summary>
    private static IEnumerable<(Func<Vector2, bool>, Color)> Headgear(eFighterClass fighterClass, CharacterPalette colours, Color trim) => fighterClass switch
    {
        eFighterClass.Assassin => Outlined(Cut(Ellipse(new Vector2(0.5f, 0.6f), 0.21f, 0.24f), Ellipse(new Vector2(0.5f, 0.53f), 0.14f, 0.14f)), colours.Primary, 0.02f),
        eFighterClass.Guardian =>
        [
            .. Outlined(p => p.Y > 0.64f && RoundedBox(new Vector2(0.5f, 0.6f), new Vector2(0.19f, 0.16f), 0.06f)(p), trim, 0.02f),
            .. Outlined(Polygon(new Vector2(0.46f, 0.76f), new Vector2(0.54f, 0.76f), new Vector2(0.5f, 0.9f)), colours.Primary, 0.02f),
        ],
        eFighterClass.Commando => Outlined(p => p.Y > 0.66f && RoundedBox(new Vector2(0.5f, 0.6f), new Vector2(0.18f, 0.15f), 0.07f)(p), colours.Primary, 0.02f),
        eFighterClass.Specialist => Outlined(RoundedBox(new Vector2(0.5f, 0.66f), new Vector2(0.17f, 0.035f), 0.02f), trim, 0.02f),
        eFighterClass.Agent => Outlined(p => p.Y > 0.68f && Ellipse(new Vector2(0.5f, 0.66f), 0.2f, 0.1f)(p), trim, 0.02f),
        _ => Outlined(RoundedBox(new Vector2(0.5f, 0.7f), new Vector2(0.16f, 0.03f), 0.01f), Color.White, 0.02f),
    };

    /// <summary>A small mark that tells fighters of one class and affinity apart: a cheek spot, a brow or a chin tuft.</summary>
    private static Func<Vector2, bool> Mark(string assetId) => (Hash(assetId) % 3) switch
    {
        0 => Circle(new Vector2(0.62f, 0.47f), 0.03f),
        1 => RoundedBox(new Vector2(0.4f, 0.63f), new Vector2(0.06f, 0.016f), 0.01f),
        _ => Polygon(new Vector2(0.45f, 0.41f), new Vector2(0.55f, 0.41f), new Vector2(0.5f, 0.34f)),
    };

    /// <summary>A stable number of an asset id (the same on every run and machine).</summary>
    private static int Hash(string assetId)
    {
        var hash = 0;
        foreach (var c in assetId) hash = (hash * 31 + c) & 0x7fffffff;
        return hash;
    }

    private static IEnumerable<(Func<Vector2, bool>, Color)> Within(IEnumerable<(Func<Vector2, bool> inside, Color fill)> shapes, Func<Vector2, bool> clip) =>
        shapes.Select(s => ((Func<Vector2, bool>)(p => clip(p) && s.inside(p)), s.fill));
}
