/*
 * Turns an effect type and an ability's raw numbers into the matching effect object. Create first
 * normalises its inputs into an id, a turn count, a magnitude and a dice count, then a single
 * switch picks the class and hands it the figures it needs. The type, not the sign of the amount,
 * decides whether a figure is passed as a gain or a loss. The new effect is only returned: putting
 * it on a fighter is left to the caller.
 */
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Makes a new status effect of a type with a fresh id, a duration kept within 1 to 5 turns and an ability's amount put
/// into the effect's own figure (a percentage, a number of dice, an amount; debuffs take it as a loss). Null for a
/// type without a class. Stateless.
/// </summary>
public static class StatusEffectFactory
{
    /// <summary>
    /// Stands in only when a reflection comes with amount 0; an amount of 30 or -30 gives 30.
    /// </summary>
    public const int kDefaultReflectionPercent = 50;

    /// <summary>
    /// Callers must handle null. Types such as Stun, Shield, Burn or Sleep ignore the amount
    /// altogether.
    /// </summary>
    public static BattleStatusEffect? Create(BattleRun run, eStatusEffect type, int duration, int amount)
    {
        // Requested before the type is looked at, so a call that ends in null has asked for an id
        // too.
        var id = run.NewEffectId();
        var turns = BattleStatusEffect.ClampDuration(duration);
        // Drops the sign so that the debuff arms can negate it: 20 and -20 both reach AttackDebuff
        // as -20.
        var size = Math.Abs(amount);
        // Counts of dice never fall below one, so amount 0 still blinds one die and RerollDebuff
        // gets -1, while AttackBuff would get a plain 0.
        var dice = Math.Max(1, size);
        // The chance arm is a range over the enum's numeric order, so any member valued between
        // its two ends becomes a DiceChanceEffect. That class receives the type along with an
        // unsigned fraction, 25 becoming 0.25.
        return type switch
        {
            eStatusEffect.Stun => new StunEffect(id, turns),
            eStatusEffect.Burn or eStatusEffect.Bleed or eStatusEffect.Poison or eStatusEffect.Acid => new DamageOverTimeDebuff(id, turns, type),
            eStatusEffect.Shield => new ShieldEffect(id, turns),
            eStatusEffect.Taunt => new TauntEffect(id, turns),
            eStatusEffect.AttackBuff => new AttackModifierEffect(id, turns, size),
            eStatusEffect.AttackDebuff => new AttackModifierEffect(id, turns, -size),
            eStatusEffect.HealBuff => new HealModifierEffect(id, turns, size),
            eStatusEffect.HealDebuff => new HealModifierEffect(id, turns, -size),
            >= eStatusEffect.AttackChanceBuff and <= eStatusEffect.JokerChanceDebuff => new DiceChanceEffect(id, turns, type, size / 100f),
            eStatusEffect.SpecialPowerBuff => new SpecialModifierEffect(id, turns, size),
            eStatusEffect.SpecialPowerDebuff => new SpecialModifierEffect(id, turns, -size),
            eStatusEffect.Reflection => new ReflectionBuff(id, turns, size == 0 ? kDefaultReflectionPercent : size),
            eStatusEffect.DefenceBuff => new DefenceModifierEffect(id, turns, size),
            eStatusEffect.DefenceDebuff => new DefenceModifierEffect(id, turns, -size),
            eStatusEffect.Dodge => new DodgeBuff(id, turns),
            eStatusEffect.RerollBuff => new RerollModifierEffect(id, turns, dice),
            eStatusEffect.RerollDebuff => new RerollModifierEffect(id, turns, -dice),
            eStatusEffect.Sleep => new SleepDebuff(id, turns),
            eStatusEffect.StrikeBack => new StrikeBackBuff(id, turns),
            eStatusEffect.Blind => new BlindDiceDebuff(id, turns, dice),
            eStatusEffect.LockedDice => new LockedDiceDebuff(id, turns, dice),
            eStatusEffect.CursedDice => new CursedDiceDebuff(id, turns, dice),
            eStatusEffect.RadioactiveDice => new RadioactiveDiceDebuff(id, turns, dice),
            eStatusEffect.StickySlots => new StickyDiceDebuff(id, turns, dice),
            eStatusEffect.MaxHPBuff => new MaxHPModifierEffect(id, turns, size),
            eStatusEffect.MaxHPDebuff => new MaxHPModifierEffect(id, turns, -size),
            eStatusEffect.ShieldEachTurn => new ShieldEachTurnEffect(id, turns),
            eStatusEffect.SpeedBuff => new SpeedModifierEffect(id, turns, size),
            eStatusEffect.SpeedDebuff => new SpeedModifierEffect(id, turns, -size),
            eStatusEffect.Regeneration => new RegenerationBuff(id, turns),
            eStatusEffect.ChargeAttack => new ChargeAttackEffect(id, turns),
            eStatusEffect.DiceBoost => new DiceBoostEffect(id, turns, dice, DiceBoostMultiplier),
            _ => null,
        };
    }

    /// <summary>How much a boosted die's move is worth.</summary>
    public const float DiceBoostMultiplier = 1.5f;
}
