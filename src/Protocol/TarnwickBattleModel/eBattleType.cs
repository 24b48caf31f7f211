namespace TarnwickBattleModel;

/// <summary>Kind of battle. Travels as a number in battle records and as its name in the battle-start request.</summary>
public enum eBattleType
{
    None = 0,
    Pvp = 1,
    Quest = 2,
    Quick = 3,
    Mob = 4,
}
