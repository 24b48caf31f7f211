using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The number a die's hold tooltip shows for its face: damage faces scale the fighter's value by the target's
/// defence multiplier, the percentage attack takes that share of the target's maximum HP (both rounded half to
/// even), heals, turbo, shields and dice boosts show the value itself, and Blank, Joker, Radioactive and Locked show
/// 0. Stateless.
/// </summary>
public static class DiceTooltipValue
{
    public static int Value(eSpinnerType face, int baseValue, float defenceMultiplier, int targetHpMax) => face switch
    {
        eSpinnerType.Attack or eSpinnerType.AoeAttack or eSpinnerType.PiercingAttack or eSpinnerType.Drain or eSpinnerType.Bleed
            or eSpinnerType.AttackTwice or eSpinnerType.BreakDefence or eSpinnerType.BreakInitiative or eSpinnerType.Rage
            or eSpinnerType.AffinityReverse or eSpinnerType.ChargingAttack => (int)Math.Round(baseValue * (double)defenceMultiplier, MidpointRounding.ToEven),
        eSpinnerType.HealSelf or eSpinnerType.Turbo or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest or eSpinnerType.Shield
            or eSpinnerType.DiceBoost => baseValue,
        eSpinnerType.PercentageMaxHPAttack => (int)Math.Round(baseValue / 100.0 * targetHpMax, MidpointRounding.ToEven),
        _ => 0,
    };

    /// <summary>The value for the fighter against the target at the strength (no random spread).</summary>
    public static int For(BattleFighterData fighter, BattleFighterData? target, BattleConstants constants, eSpinnerType face, int strength)
    {
        if (face is eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Radioactive or eSpinnerType.Locked) return 0;
        var baseValue = BattleDefs.GetValueBasedOnStrength(fighter, BattleDefs.GetBattleResultFromSpinnerType(face), strength);
        return Value(face, baseValue, target?.GetDefenceMultiplier(constants) ?? 1f, target?.HpMax ?? 0);
    }
}
