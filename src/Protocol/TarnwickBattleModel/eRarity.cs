namespace TarnwickBattleModel;

/// <summary>Rarity of a fighter or item; travels as a number. There is no member 0.</summary>
public enum eRarity
{
    Common = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
}
