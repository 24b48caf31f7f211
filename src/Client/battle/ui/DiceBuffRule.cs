using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Which status effect of the fighter marks a die face as buffed and which as debuffed: heals by the heal effects,
/// turbo by the special-power effects, blanks, shields, jokers, radioactive, locked and dice-boost faces by none,
/// every other face by the attack effects. Stateless.
/// </summary>
public static class DiceBuffRule
{
    public static (eStatusEffect? Buff, eStatusEffect? Debuff) EffectsFor(eSpinnerType face) => face switch
    {
        eSpinnerType.Blank or eSpinnerType.Shield or eSpinnerType.Joker or eSpinnerType.Radioactive or eSpinnerType.Locked
            or eSpinnerType.DiceBoost => (null, null),
        eSpinnerType.HealSelf or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest => (eStatusEffect.HealBuff, eStatusEffect.HealDebuff),
        eSpinnerType.Turbo => (eStatusEffect.SpecialPowerBuff, eStatusEffect.SpecialPowerDebuff),
        > eSpinnerType.ChargingAttack or < eSpinnerType.Blank => throw new ArgumentOutOfRangeException(nameof(face), face, "no such die face"),
        _ => (eStatusEffect.AttackBuff, eStatusEffect.AttackDebuff),
    };
}
