namespace TarnwickBattleModel;

/// <summary>A die face or move. Travels as a number in fighter records and as its name in battle actions.</summary>
public enum eSpinnerType
{
    Blank = 0,
    Attack = 1,
    HealSelf = 2,
    Turbo = 3,
    AoeAttack = 4,
    AoeHeal = 5,
    PiercingAttack = 6,
    HealWeakest = 7,
    Drain = 8,
    Bleed = 9,
    Shield = 10,
    AttackTwice = 11,
    PercentageMaxHPAttack = 12,
    Joker = 13,
    Radioactive = 14,
    Locked = 15,
    BreakDefence = 16,
    BreakInitiative = 17,
    DiceBoost = 18,
    Rage = 19,
    AffinityReverse = 20,
    ChargingAttack = 21,
}
