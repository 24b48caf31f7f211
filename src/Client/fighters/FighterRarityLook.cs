using Tarnwick.Engine.Characters;
using TarnwickBattleModel;

namespace Tarnwick.Fighters;

/// <summary>The trim a fighter of each served rarity wears. Fixed table.</summary>
public static class FighterRarityLook
{
    public static CharacterRarity Of(eRarity rarity) => rarity switch
    {
        eRarity.Rare => CharacterRarity.Rare,
        eRarity.Epic => CharacterRarity.Epic,
        eRarity.Legendary => CharacterRarity.Legendary,
        _ => CharacterRarity.Common,
    };
}
