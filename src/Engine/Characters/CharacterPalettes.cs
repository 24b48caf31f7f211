using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The colour palette of each affinity a description may name ("Ember", "Tide", "Grove", "Storm", "Shade", "Frost",
/// "Neutral"; case-insensitive). A game maps its own affinities onto these names. Fixed, shared table.
/// </summary>
public static class CharacterPalettes
{
    public const string Neutral = "Neutral";

    private static readonly Dictionary<string, CharacterPalette> ByAffinity = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Ember"] = Make("#e4572e", "#7a2e1d", "#f3c29b", "#ffb000", "#ffd166"),
        ["Tide"] = Make("#2d7dd2", "#1b3b6f", "#f1c8a5", "#4fd1c5", "#9be7ff"),
        ["Grove"] = Make("#5c9e31", "#3e5a27", "#e9c29a", "#a77b48", "#c7f464"),
        ["Storm"] = Make("#f2c14e", "#5b3f8c", "#f0c6a0", "#7b5cd6", "#fff07a"),
        ["Shade"] = Make("#6a4c93", "#2b2340", "#d8b4a0", "#c44bb8", "#f15bb5"),
        ["Frost"] = Make("#a8dadc", "#457b9d", "#f4dccb", "#e9f5ff", "#bde0fe"),
        [Neutral] = Make("#b8a88a", "#5f5548", "#eac4a0", "#8c7b65", "#ffffff"),
    };

    public static IReadOnlyCollection<string> Affinities => ByAffinity.Keys;

    public static bool IsKnown(string affinity) => ByAffinity.ContainsKey(affinity);

    /// <summary>The affinity's palette; the neutral one for a name not in the table.</summary>
    public static CharacterPalette For(string affinity) =>
        ByAffinity.TryGetValue(affinity, out var palette) ? palette : ByAffinity[Neutral];

    private static CharacterPalette Make(string primary, string secondary, string skin, string accent, string eyes) =>
        new(Color.FromHex(primary), Color.FromHex(secondary), Color.FromHex(skin), Color.FromHex(accent), Color.FromHex(eyes));
}
