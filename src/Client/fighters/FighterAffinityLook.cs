using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Fighters;

/// <summary>
/// The colours each battle affinity wears, the game's own table: A Ember (fiery reds and gold), B Tide (sea
/// blues), C Grove (leaf greens), D Shade (dusk violets). Every fighter body is painted with its record's
/// affinity, whatever its description says. Fixed table.
/// </summary>
public static class FighterAffinityLook
{
    private static readonly CharacterPalette Ember = Make("#e4572e", "#7a2e1d", "#f3c29b", "#ffb000", "#ffd166");
    private static readonly CharacterPalette Tide = Make("#2d7dd2", "#1b3b6f", "#f1c8a5", "#4fd1c5", "#9be7ff");
    private static readonly CharacterPalette Grove = Make("#5c9e31", "#3e5a27", "#e9c29a", "#a77b48", "#c7f464");
    private static readonly CharacterPalette Shade = Make("#6a4c93", "#2b2340", "#d8b4a0", "#c44bb8", "#f15bb5");

    /// <summary>The name of the affinity's colour family.</summary>
    public static string PaletteOf(eAffinity affinity) => affinity switch
    {
        eAffinity.A => "Ember",
        eAffinity.B => "Tide",
        eAffinity.C => "Grove",
        eAffinity.D => "Shade",
        _ => "Neutral",
    };

    /// <summary>The colours of the affinity; a value outside the four is an argument error.</summary>
    public static CharacterPalette ColoursOf(eAffinity affinity) => affinity switch
    {
        eAffinity.A => Ember,
        eAffinity.B => Tide,
        eAffinity.C => Grove,
        eAffinity.D => Shade,
        _ => throw new ArgumentOutOfRangeException(nameof(affinity), affinity, "no such affinity"),
    };

    private static CharacterPalette Make(string primary, string secondary, string skin, string accent, string eyes) =>
        new(Color.FromHex(primary), Color.FromHex(secondary), Color.FromHex(skin), Color.FromHex(accent), Color.FromHex(eyes));
}
