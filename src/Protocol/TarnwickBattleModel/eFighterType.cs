namespace TarnwickBattleModel;

/// <summary>Type of a fighter; travels as its name in fighter records.</summary>
public enum eFighterType
{
    Strength = 0,
    Intellect = 1,
    Agility = 2,
}
