using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The rule of one blow from an attacker to a target: the affinity multiplier, a shield that absorbs it, a dodge, the
/// damage by the model's full rule, reflection back to the attacker, waking a sleeper and the fall, each reported under
/// the blow's damage result. Stateless.
/// </summary>
public static class HitResolver
{
    public const int kDodgePercent = 50;

    public static HitOutcome Hit(BattleRun run, BattleFighterData attacker, BattleFighterData target, int raw, HitOptions options)
    {
        var amount = WithAffinity(run, attacker, target, raw, options.ReverseAffinity);
        run.Events.Attacked.Add((target, attacker));
        if (options.Kind == HitKind.Move && Absorb(run, target) is { } absorbed)
            return new HitOutcome(absorbed, 0, false);
        if (options.Kind == HitKind.Move && options.SingleTarget && target.HasStatusEffect(eStatusEffect.Dodge)
            && run.Random(RandomStreams.Effects).Next(0, 100) < kDodgePercent)
            return new HitOutcome(Marked(run, target, eStatusEffect.Dodge), 0, false);
        var result = Deal(run, target, amount, !options.IgnoreDefence, null);
        if (options.Kind == HitKind.Move)
            Reflect(run, attacker, target, result);
        if (options.Kind != HitKind.Trait && result.Value > 0 && !target.IsDead && target.GetStatusEffects(eStatusEffect.Sleep).FirstOrDefault() is { } sleep)
            result.FurtherResults.AddRange(BattleRun.Drop(target, sleep));
        return new HitOutcome(result, result.Value, true);
    }

    /// <summary>
    /// Damage by the model's rule, with the cause named when given; a fall puts the removed effects under the result and
    /// is noted for the triggers.
    /// </summary>
    public static BattleClientResultData Deal(BattleRun run, BattleFighterData target, int amount, bool applyDefence, eStatusEffect? cause)
    {
        var wasAlive = !target.IsDead;
        var result = target.Damage(Math.Max(0, amount), applyDefence)!;
        if (cause is { } named)
            result.Data = new Dictionary<string, string> { [BattleClientResultData.kDamageType] = named.ToString() };
        var removals = run.State.TakeStoredResults();
        if (wasAlive && target.IsDead)
        {
            result.FurtherResults.AddRange(removals);
            run.Events.Died.Add(target);
        }
        return result;
    }

    public static int WithAffinity(BattleRun run, BattleFighterData attacker, BattleFighterData target, int raw, bool reverse)
    {
        var m = run.State.GetAffinityMultiplier(attacker, target);
        if (reverse && m != 0f)
            m = 1f / m;
        return m == 1f ? raw : BattleDefs.RoundHalfEven(raw * m);
    }

    /// <summary>A per-turn shield still available, else the oldest shield, takes the blow; null when none can.</summary>
    private static BattleClientResultData? Absorb(BattleRun run, BattleFighterData target)
    {
        if (target.GetStatusEffects(eStatusEffect.ShieldEachTurn).OfType<ShieldEachTurnEffect>().FirstOrDefault(s => s.AvailableThisTurn) is { } each)
        {
            each.AvailableThisTurn = false;
            target.RaiseHitShield();
            return Marked(run, target, eStatusEffect.ShieldEachTurn);
        }
        if (target.GetStatusEffects(eStatusEffect.Shield).FirstOrDefault() is not { } shield)
            return null;
        target.RaiseHitShield();
        var result = Marked(run, target, eStatusEffect.Shield);
        result.FurtherResults.AddRange(BattleRun.Drop(target, shield));
        return result;
    }

    private static BattleClientResultData Marked(BattleRun run, BattleFighterData target, eStatusEffect cause) =>
        run.Result(eBattleClientResultType.TakeDamage, target, 0,
            new Dictionary<string, string> { [BattleClientResultData.kDamageType] = cause.ToString() });

    private static void Reflect(BattleRun run, BattleFighterData attacker, BattleFighterData target, BattleClientResultData hit)
    {
        var dealt = hit.Value;
        if (dealt <= 0 || attacker.IsDead || attacker == target)
            return;
        var percent = target.GetStatusEffects(eStatusEffect.Reflection).OfType<ReflectionBuff>().Sum(r => r.Percent);
        if (percent <= 0)
            return;
        var back = Math.Min(dealt, BattleDefs.RoundHalfEven(dealt * percent / 100f));
        if (back > 0)
            hit.FurtherResults.Add(Deal(run, attacker, back, false, eStatusEffect.Reflection));
    }
}
