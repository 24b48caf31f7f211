/*
 * Turns one single-target move into calls of HitResolver.Hit and gathers what follows in the
 * FurtherResults of the result the caller passes in. Strike is the entry: AttackTwice and
 * ChargingAttack finish on their own paths, while the other moves get an amount and hit options,
 * strike one blow, then go through Caused for the target and ActorGains for the actor. A critical
 * needs an actor with a CriticalAbility.
 */
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The single-target attack moves: the blows each deals to its target and what it adds (a critical's extra damage and
/// effects, a bleed, a defence or initiative break, life drained, a rage buff, a charge gained or spent). What a blow
/// caused goes under its damage result; the actor's own gains follow the blows. Stateless.
/// </summary>
public static class AttackRules
{
    public static void Strike(BattleRun run, BattleFighterData actor, BattleFighterData target, eSpinnerType move, int value,
        int strength, bool critical, BattleClientResultData into)
    {
        var hits = into.FurtherResults;
        switch (move)
        {
            case eSpinnerType.AttackTwice:
                // The second blow takes the rounded share and the first the rest, so the raw
                // amounts add up to value: 25 at a split of 0.4 gives 15, then 10. The critical
                // flag plays no part here.
                var second = BattleDefs.RoundHalfEven(value * run.Constants.kAttackTwiceDamageSplit);
                hits.Add(HitResolver.Hit(run, actor, target, value - second, HitOptions.Single).Result);
                if (!target.IsDead)
                    hits.Add(HitResolver.Hit(run, actor, target, second, HitOptions.Single).Result);
                return;
            case eSpinnerType.ChargingAttack:
                Charge(run, actor, target, value, hits);
                return;
        }
        var raw = critical ? value + CriticalExtra(actor, value) : value;
        // Replaces raw, critical extra included, by a share of the target's maximum: a value of 20
        // against 150 hpMax gives 30.
        if (move == eSpinnerType.PercentageMaxHPAttack)
            raw = BattleDefs.RoundHalfEven(value / 100f * target.HpMax);
        var options = move switch
        {
            eSpinnerType.PiercingAttack => new HitOptions(HitKind.Piercing, true),
            eSpinnerType.AffinityReverse => HitOptions.Single with { ReverseAffinity = true },
            eSpinnerType.PercentageMaxHPAttack => HitOptions.Single with { IgnoreDefence = true },
            _ => HitOptions.Single,
        };
        var hit = HitResolver.Hit(run, actor, target, raw, options);
        hits.Add(hit.Result);
        // Inserted at the front, so what the move causes comes before whatever Hit already put
        // under the blow.
        if (hit.Landed && !target.IsDead)
            hit.Result.FurtherResults.InsertRange(0, Caused(run, actor, target, move, strength, critical));
        ActorGains(run, actor, move, hit, hits);
    }

    /// <summary>A critical's damage on top of the move: its damage effects' amounts as shares of the move's value.</summary>
    private static int CriticalExtra(BattleFighterData actor, int value) =>
        actor.Abilities.CriticalAbility!.Effects.OfType<DealDamageEffect>()
            .Sum(d => d.Amount.GetAmount(value, eSpinnerType.Attack, actor.OwningOpponent, actor, null));

    /// <summary>What a landed blow leaves on a standing target.</summary>
    private static List<BattleClientResultData> Caused(BattleRun run, BattleFighterData actor, BattleFighterData target, eSpinnerType move,
        int strength, bool critical)
    {
        var results = new List<BattleClientResultData>();
        switch (move)
        {
            case eSpinnerType.Bleed:
                results.AddRange(run.Gain(target, new DamageOverTimeDebuff(run.NewEffectId(), run.Constants.kBleedAttackDuration, eStatusEffect.Bleed)));
                break;
            case eSpinnerType.BreakDefence:
                // The cast cuts the fraction: defence 25 at 30 percent loses 7, and a loss below 1
                // adds no effect.
                var loss = (int)(target.Defence * run.Constants.GetBreakDefencePercent(strength) / 100f);
                if (loss > 0)
                    results.AddRange(run.Gain(target, new DefenceModifierEffect(run.NewEffectId(), run.Constants.kBreakDefenceDuration, -loss)));
                break;
            case eSpinnerType.BreakInitiative:
                // The gauge stops at zero, and the result carries the new speed, not the amount
                // taken.
                target.SetCurrentSpeed(Math.Max(0, target.CurrentSpeed - run.Constants.GetBreakInitiativeAmount(strength)));
                results.Add(run.Result(eBattleClientResultType.UpdateSpeed, target, target.CurrentSpeed));
                break;
        }
        if (critical)
        {
            foreach (var add in actor.Abilities.CriticalAbility!.Effects.OfType<AddStatusEffectEffect>())
            {
                if (StatusEffectFactory.Create(run, add.Effect, add.Duration, add.Amount.Amount) is { } effect)
                    results.AddRange(run.Gain(target, effect));
            }
        }
        return results;
    }

    private static void ActorGains(BattleRun run, BattleFighterData actor, eSpinnerType move, HitOutcome hit, List<BattleClientResultData> into)
    {
        // The actor may have fallen during its own blow, and then it gains nothing.
        if (actor.IsDead)
            return;
        // Heals from the damage dealt, not the move's value: 15 dealt at a ratio of 0.5 is 7.5,
        // rounded to the even 8.
        if (move == eSpinnerType.Drain && hit.Dealt > 0)
            MoveResolver.HealOne(run, actor, BattleDefs.RoundHalfEven(hit.Dealt * run.Constants.kLifeStealHealRatio), into);
        if (move == eSpinnerType.Rage)
            into.AddRange(run.Gain(actor, new AttackModifierEffect(run.NewEffectId(), MoveResolver.kRageBuffTurns, MoveResolver.kRageBuffPercent)));
    }

    /// <summary>
    /// Without a held charge the blow has its plain value and leaves one; with a charge, a value of
    /// 30 hits for 60 and the charge is dropped. The charge is looked up before the blow but
    /// changed only after it, and only while the actor stands.
    /// </summary>
    private static void Charge(BattleRun run, BattleFighterData actor, BattleFighterData target, int value, List<BattleClientResultData> into)
    {
        var held = actor.GetStatusEffects(eStatusEffect.ChargeAttack).FirstOrDefault();
        into.Add(HitResolver.Hit(run, actor, target, held != null ? 2 * value : value, HitOptions.Single).Result);
        if (actor.IsDead)
            return;
        into.AddRange(held != null
            ? BattleRun.Drop(actor, held)
            : run.Gain(actor, new ChargeAttackEffect(run.NewEffectId(), MoveResolver.kChargeTurns)));
    }
}
