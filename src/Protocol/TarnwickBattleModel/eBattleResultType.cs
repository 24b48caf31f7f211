namespace TarnwickBattleModel;

/// <summary>The kind of effect a move has; the AI's auto selection and the move values are keyed by it. Travels as a number.</summary>
public enum eBattleResultType
{
    Attack = 0,
    Heal = 1,
    GainMana = 2,
    PerformSpecial = 3,
    MultiAttack = 4,
    MultiHeal = 5,
    PiercingAttack = 6,
    HealWeakest = 7,
    LifeSteal = 8,
    Bleed = 9,
    AttackTwice = 10,
    Shield = 11,
    PercentageMaxHPAttack = 12,
    Radioactive = 13,
    BreakDefence = 14,
    BreakInitiative = 15,
    DiceBoost = 16,
    Rage = 17,
    AffinityReverse = 18,
    ChargingAttack = 19,
}
