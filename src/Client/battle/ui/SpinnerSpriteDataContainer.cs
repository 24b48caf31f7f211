using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;
using Category = Tarnwick.Battle.Ui.SpinnerSpriteData.eSpinnerCategory;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The artwork of every die face, of the blind face and of the blank face after the last roll. The game draws its
/// own: each face is an icon-font glyph on a tile coloured by the face's category (attacks red, damage over time
/// violet, heals green, the rest by their own colour). Built once by <see cref="CreateDefault"/> and shared.
/// </summary>
public sealed partial class SpinnerSpriteDataContainer
{
    public readonly List<Entry> spinnerSpriteObjects = [];
    public SpinnerSpriteData blindSpriteData = new();
    public SpinnerSpriteData finalBlankSpriteData = new();

    private static SpinnerSpriteDataContainer? _default;

    /// <summary>The artwork of the first entry of the face; null when there is none.</summary>
    public SpinnerSpriteData? GetSpinnerSpriteData(eSpinnerType face)
    {
        foreach (var entry in spinnerSpriteObjects)
            if (entry.type == face) return entry.spinnerSpriteData;
        return null;
    }

    /// <summary>The game's generated artwork for all 22 faces.</summary>
    public static SpinnerSpriteDataContainer CreateDefault()
    {
        if (_default is not null) return _default;
        var container = new SpinnerSpriteDataContainer();
        foreach (var face in Enum.GetValues<eSpinnerType>())
            container.spinnerSpriteObjects.Add(new Entry(face, Make(face)));
        container.blindSpriteData = Make("\uF128", Color.FromHex("#3b3f55"), Category.None);
        container.finalBlankSpriteData = Make("\uF05E", Color.FromHex("#2a2e40"), Category.None);
        return _default = container;
    }

    public static Category CategoryOf(eSpinnerType face) => face switch
    {
        eSpinnerType.Attack or eSpinnerType.AoeAttack or eSpinnerType.PiercingAttack or eSpinnerType.AttackTwice
            or eSpinnerType.Rage or eSpinnerType.ChargingAttack or eSpinnerType.AffinityReverse => Category.Attack,
        eSpinnerType.Drain or eSpinnerType.Bleed or eSpinnerType.PercentageMaxHPAttack or eSpinnerType.BreakDefence
            or eSpinnerType.BreakInitiative => Category.Damage,
        eSpinnerType.HealSelf or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest or eSpinnerType.Shield => Category.Heal,
        _ => Category.None,
    };

    private static SpinnerSpriteData Make(eSpinnerType face)
    {
        var data = Make(Glyph(face), TileColour(face), CategoryOf(face));
        // Glyphs do not sit on their box's centre, so the generated faces pulse rather than turn.
        data.smallIconRotates = false;
        data.largeIconRotates = false;
        return data;
    }

    private static SpinnerSpriteData Make(string glyph, Color tile, Category category) => new()
    {
        icon = glyph, largeIcon = glyph, bannerSprite = glyph, category = category,
        singleBlock = tile, largeBlock = tile, backgroundBlockColor = tile, matchSpinnerGlow = tile.WithAlpha(0.6f),
        cornerDecoration = Shade(tile, 0.6f), largeDecorationColor1 = Shade(tile, 1.25f), largeDecorationColor2 = Shade(tile, 0.75f),
    };

    private static Color TileColour(eSpinnerType face) => face switch
    {
        eSpinnerType.Blank => Color.FromHex("#56628a"),
        eSpinnerType.Turbo => Color.FromHex("#e8a317"),
        eSpinnerType.Joker => Color.FromHex("#b05ce6"),
        eSpinnerType.Radioactive => Color.FromHex("#7bbf2a"),
        eSpinnerType.Locked => Color.FromHex("#3d4257"),
        eSpinnerType.DiceBoost => Color.FromHex("#2bb5c9"),
        _ => CategoryOf(face) switch
        {
            Category.Attack => Color.FromHex("#d9443f"),
            Category.Damage => Color.FromHex("#8a4fd6"),
            Category.Heal => Color.FromHex("#2fb866"),
            _ => Color.FromHex("#56628a"),
        },
    };

    private static Color Shade(Color colour, float factor) =>
        new(Math.Min(1, colour.R * factor), Math.Min(1, colour.G * factor), Math.Min(1, colour.B * factor), colour.A);

    /// <summary>The icon-font glyph of a face.</summary>
    public static string Glyph(eSpinnerType face) => face switch
    {
        eSpinnerType.Blank => "\uF01E",
        eSpinnerType.Attack => "\uF0E7",
        eSpinnerType.HealSelf => "\uF004",
        eSpinnerType.Turbo => "\uF135",
        eSpinnerType.AoeAttack => "\uF1E2",
        eSpinnerType.AoeHeal => "\uF0FA",
        eSpinnerType.PiercingAttack => "\uF140",
        eSpinnerType.HealWeakest => "\uF21E",
        eSpinnerType.Drain => "\uF1B8",
        eSpinnerType.Bleed => "\uF043",
        eSpinnerType.Shield => "\uF132",
        eSpinnerType.AttackTwice => "\uF101",
        eSpinnerType.PercentageMaxHPAttack => "\uF295",
        eSpinnerType.Joker => "\uF005",
        eSpinnerType.Radioactive => "\uF071",
        eSpinnerType.Locked => "\uF023",
        eSpinnerType.BreakDefence => "\uF0E3",
        eSpinnerType.BreakInitiative => "\uF017",
        eSpinnerType.DiceBoost => "\uF062",
        eSpinnerType.Rage => "\uF06D",
        eSpinnerType.AffinityReverse => "\uF0EC",
        eSpinnerType.ChargingAttack => "\uF1E6",
        _ => "\uF128",
    };
}
