using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Who moves next: the fighter that just moved starts again from an empty gauge and the fallen stay at 0; every
/// standing fighter's gauge grows by its speed, tick after tick, until one that is awake reaches the speed needed to
/// move. A sleeper that reaches it instead starts again from 0 and its sleep loses a turn. The highest gauge moves,
/// ties going to the earlier in order: the one that just moved first, then the others by gauge, the same order the
/// player's turn preview counts in, so the preview names the fighter that really moves next. Every changed gauge is
/// reported, then the sleep countdowns. Stateless.
/// </summary>
public static class TurnOrder
{
    /// <summary>How many ticks a turn change may take before the highest gauge simply moves.</summary>
    public const int kTickLimit = 100_000;

    public static BattleFighterData? Advance(BattleRun run, BattleFighterData? moved, List<BattleClientResultData> results)
    {
        var all = run.All.ToList();
        var before = all.Select(f => f.CurrentSpeed).ToList();
        moved?.SetCurrentSpeed(0);
        foreach (var fallen in all.Where(f => f.IsDead))
            fallen.SetCurrentSpeed(0);
        var living = all.Where(f => !f.IsDead).ToList();
        if (living.Count == 0)
            return null;
        var order = living.Where(f => f != moved).OrderByDescending(f => f.CurrentSpeed).ToList();
        if (moved != null && !moved.IsDead)
            order.Insert(0, moved);
        var sleep = Tick(run, living);
        var awake = order.Where(f => !f.HasStatusEffect(eStatusEffect.Sleep)).ToList();
        var next = (awake.Count > 0 ? awake : order).OrderByDescending(f => f.CurrentSpeed).First();
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].CurrentSpeed != before[i])
                results.Add(run.Result(eBattleClientResultType.UpdateSpeed, all[i], all[i].CurrentSpeed));
        }
        results.AddRange(sleep);
        return next;
    }

    private static List<BattleClientResultData> Tick(BattleRun run, List<BattleFighterData> living)
    {
        var needed = run.Constants.kSpeedRequiredToMove;
        var sleep = new List<BattleClientResultData>();
        for (var tick = 0; tick < kTickLimit; tick++)
        {
            foreach (var f in living)
                f.SetCurrentSpeed(f.CurrentSpeed + Math.Max(0, f.BaseSpeed));
            foreach (var f in living.Where(f => f.CurrentSpeed >= needed && f.HasStatusEffect(eStatusEffect.Sleep)))
                sleep.AddRange(SleepThrough(run, f));
            if (living.Any(f => f.CurrentSpeed >= needed && !f.HasStatusEffect(eStatusEffect.Sleep)))
                break;
        }
        return sleep;
    }

    /// <summary>A sleeper's skipped turn: its gauge empties and its sleep counts down, ending at 0.</summary>
    private static List<BattleClientResultData> SleepThrough(BattleRun run, BattleFighterData sleeper)
    {
        sleeper.SetCurrentSpeed(0);
        var effect = sleeper.GetStatusEffects(eStatusEffect.Sleep)[0];
        effect.SetTurnsRemaining(effect.TurnsRemaining - 1);
        if (effect.TurnsRemaining <= 0)
            return BattleRun.Drop(sleeper, effect);
        return [run.Result(eBattleClientResultType.SetStatusEffectDuration, sleeper, effect.TurnsRemaining,
            new Dictionary<string, string> { [BattleClientResultData.kStatusEffectID] = effect.Id ?? "" })];
    }
}
