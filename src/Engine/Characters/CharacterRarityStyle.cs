using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// How a rarity shows on a character: the colour of its trim (belt, gems, guards), the strength and colour of the
/// rim light on every part, and which decorations it gets. A value; <see cref="For"/> gives each rarity's.
/// </summary>
public sealed record CharacterRarityStyle(Color Trim, float RimStrength, Color RimColor, bool ChestGem, bool ShoulderGuards, bool Glint)
{
    public static CharacterRarityStyle For(CharacterRarity rarity) => rarity switch
    {
        CharacterRarity.Uncommon => new(Color.FromHex("#8fbf6a"), 0.3f, Color.FromHex("#e8ffe0"), false, false, false),
        CharacterRarity.Rare => new(Color.FromHex("#6fb7ff"), 0.4f, Color.FromHex("#d6ecff"), true, false, false),
        CharacterRarity.Epic => new(Color.FromHex("#b57cff"), 0.5f, Color.FromHex("#ead6ff"), true, true, false),
        CharacterRarity.Legendary => new(Color.FromHex("#ffd24a"), 0.65f, Color.FromHex("#fff0b0"), true, true, true),
        _ => new(Color.FromHex("#9c8f7a"), 0.22f, Color.White, false, false, false),
    };
}
