namespace TarnwickBattleModel;

/// <summary>
/// Writes the server's numbers from battle results into a battle state, exactly as the arena's playback does, without
/// any timing or display: damage and deaths, heals, mana, shown and removed effects, turns, speeds, dice rows, defence,
/// re-rolls and maximum hp. A result that cannot be played (an unknown type, a side or fighter not in the battle, an
/// auto selection without a face, an effect whose id is not an integer, a row the fighter does not have) is logged,
/// listed in the outcome and skipped; the results after it are still applied. It never runs an effect's own rules:
/// what those changed arrives as results of its own, so an effect held as a full class is not counted twice.
/// Stateless.
/// </summary>
public static class BattleResultApplier
{
    private const int kLastResultType = (int)eBattleClientResultType.DiceBoost;

    /// <summary>Applies the results in order, each with its dependants (<see cref="Apply"/>).</summary>
    public static BattleResultOutcome ApplyList(BattleState state, IEnumerable<BattleClientResultData> results,
        Action<string>? log = null)
    {
        var outcome = new BattleResultOutcome();
        foreach (var result in results)
            Apply(state, result, outcome, log, withFurther: true);
        return outcome;
    }

    /// <summary>
    /// Applies one result and the results that follow from it, in the order playback shows them: a move's, a hit's and
    /// a simultaneous group's further results after the result itself, a special's before its mana is emptied.
    /// </summary>
    public static BattleResultOutcome Apply(BattleState state, BattleClientResultData result, Action<string>? log = null)
    {
        var outcome = new BattleResultOutcome();
        Apply(state, result, outcome, log, withFurther: true);
        return outcome;
    }

    /// <summary>
    /// Applies this result's own change only, leaving its further results to the caller (the arena plays those one by
    /// one as the move's timeline shows them).
    /// </summary>
    public static BattleResultOutcome ApplyOwn(BattleState state, BattleClientResultData result, Action<string>? log = null)
    {
        var outcome = new BattleResultOutcome();
        Apply(state, result, outcome, log, withFurther: false);
        return outcome;
    }

    private static void Apply(BattleState state, BattleClientResultData result, BattleResultOutcome outcome,
        Action<string>? log, bool withFurther)
    {
        string? problem;
        try
        {
            problem = Dispatch(new Step(state, result, outcome, log, withFurther));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or InvalidOperationException)
        {
            problem = e.Message;
        }
        if (problem == null)
            return;
        outcome.SkippedResults.Add(new SkippedBattleResult(result, problem));
        log?.Invoke($"Battle result skipped ({result}): {problem}");
    }

    private static string? Dispatch(Step step)
    {
        var type = step.Result.Type;
        if ((int)type < 0 || (int)type > kLastResultType)
            return $"unknown result type {(int)type}";
        return type switch
        {
            eBattleClientResultType.Attack or eBattleClientResultType.MultiAttack or eBattleClientResultType.CritAttack
                or eBattleClientResultType.AttackXTimes or eBattleClientResultType.PiercingAttack
                or eBattleClientResultType.PercentageMaxHPAttack or eBattleClientResultType.Bleed
                or eBattleClientResultType.LifeSteal or eBattleClientResultType.BreakInitiativeAttack
                or eBattleClientResultType.BreakDefenceAttack or eBattleClientResultType.Rage
                or eBattleClientResultType.ChargeAttack or eBattleClientResultType.AffinityReverseAttack
                or eBattleClientResultType.HealAlly or eBattleClientResultType.ShieldAlly
                or eBattleClientResultType.DiceBoost or eBattleClientResultType.SimultaneousResults => step.Further(),
            eBattleClientResultType.TakeDamage => TakeDamage(step),
            eBattleClientResultType.Heal => step.WithFighter(f => f.ApplyServedHeal(step.Result.Value)),
            eBattleClientResultType.GainMana or eBattleClientResultType.GainSpareMana =>
                step.WithFighter(f => f.Mana += step.Result.Value),
            eBattleClientResultType.GainStatusEffect => GainStatusEffect(step),
            eBattleClientResultType.PerformSpecial => PerformSpecial(step),
            eBattleClientResultType.Resurrect or eBattleClientResultType.UseSpinners
                or eBattleClientResultType.AutoReroll => null,
            eBattleClientResultType.RemoveStatusEffect => RemoveStatusEffect(step),
            eBattleClientResultType.UpdateSpinners => UpdateSpinners(step),
            eBattleClientResultType.StartTurn => StartTurn(step),
            eBattleClientResultType.UpdateSpeed => step.WithFighter(f => f.SetCurrentSpeed(step.Result.Value)),
            eBattleClientResultType.EndBattle => EndBattle(step),
            eBattleClientResultType.MaxHPModified => step.WithFighter(f => ModifyMaxHp(f, step.Result.Value)),
            eBattleClientResultType.ModifyMaxReroll => step.WithFighter(f => f.ReRollsMax += step.Result.Value),
            eBattleClientResultType.SetStatusEffectDuration => step.WithFighter(f =>
                f.GetStatusEffectById(step.Result.GetData(BattleClientResultData.kStatusEffectID))
                    ?.SetTurnsRemaining(step.Result.Value)),
            eBattleClientResultType.AutoSelection => AutoSelection(step.Result.Value),
            eBattleClientResultType.SetTurboBonus => step.WithFighter(f => AddTurboBonus(f, step.Result.Value)),
            eBattleClientResultType.ModifySpinnerStat => ModifySpinnerStat(step),
            eBattleClientResultType.ModifyDefence => step.WithFighter(f => f.Defence += step.Result.Value),
            _ => $"unknown result type {(int)type}",
        };
    }

    private static string? TakeDamage(Step step) => step.WithFighter(fighter =>
    {
        var result = step.Result;
        if (result.Value > 0 || result.HasData(BattleClientResultData.kDamageType))
        {
            fighter.ApplyServedDamage(result.Value);
            if (fighter.IsDead)
                KillFighter(step, fighter);
        }
    }) ?? step.Further();

    private static void KillFighter(Step step, BattleFighterData fighter)
    {
        foreach (var effect in fighter.StatusEffects.ToList())
        {
            fighter.DropStatusEffect(effect);
            step.Outcome.StatusEffectChanges.Add(new StatusEffectChange(fighter, effect, Added: false));
        }
        if (fighter.NetId is { } id && !step.Outcome.KilledFighters.Contains(id))
            step.Outcome.KilledFighters.Add(id);
    }

    private static string? GainStatusEffect(Step step)
    {
        var served = step.Result.GetStatusEffect();
        if (served == null)
            return "the result carries no status effect";
        if (!int.TryParse(served.Id, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var id))
            return $"status effect id \"{served.Id}\" is not an integer";
        return step.WithFighter(fighter =>
        {
            var copy = new DummyStatusEffect(id, served.EffectType, served.TurnsRemaining, served.DisplayDuration);
            fighter.AddStatusEffectClient(copy);
            var shown = fighter.GetStatusEffectById(copy.Id) ?? copy;
            step.Outcome.StatusEffectChanges.Add(new StatusEffectChange(fighter, shown, Added: true));
        });
    }

    private static string? RemoveStatusEffect(Step step) => step.WithFighter(fighter =>
    {
        var effect = fighter.GetStatusEffectById(step.Result.GetData(BattleClientResultData.kStatusEffectID));
        if (effect == null)
            return;
        fighter.DropStatusEffect(effect);
        step.Outcome.StatusEffectChanges.Add(new StatusEffectChange(fighter, effect, Added: false));
    });

    private static string? PerformSpecial(Step step)
    {
        var fighter = step.Fighter();
        if (fighter == null)
            return step.MissingFighter();
        step.Further();
        fighter.Mana = 0;
        return null;
    }

    private static string? UpdateSpinners(Step step)
    {
        var outcome = step.Outcome;
        outcome.RollUpdates++;
        outcome.RolledSpinners = step.Result.GetRolledSpinners() ?? new List<eSpinnerType>();
        outcome.RolledDiceModifiers = step.Result.GetDiceModifiers() ?? new List<List<eDiceModifier>>();
        return null;
    }

    private static string? StartTurn(Step step)
    {
        var fighter = step.Fighter();
        if (fighter == null)
            return step.MissingFighter();
        var ending = step.State.GetCurrentFighterData();
        if (ending != null)
        {
            foreach (var effect in ending.StatusEffects)
                effect.SetTurnsRemaining(effect.TurnsRemaining - 1);
        }
        step.State.CurrentFighter = fighter.NetId;
        fighter.TurnNumber++;
        fighter.ReRolls = fighter.ReRollsMax;
        step.Outcome.TurnStartedFighter = fighter.NetId;
        return null;
    }

    private static string? EndBattle(Step step)
    {
        step.Outcome.BattleEnded = true;
        step.Outcome.WinnerNetId = step.Result.OpponentNetId;
        return null;
    }

    private static string? AutoSelection(int value)
    {
        if (value != (int)eBattleResultType.PerformSpecial)
            BattleDefs.GetSpinnerTypeFromBattleResultType((eBattleResultType)value);
        return null;
    }

    private static string? ModifySpinnerStat(Step step)
    {
        var modifiers = step.Result.GetStatModifiers();
        if (modifiers == null)
            return "the result carries no stat modifiers";
        return step.WithFighter(f => f.ModifySpinnerStat(step.Result.GetSpinnerType(), modifiers.ToArray()));
    }

    private static void ModifyMaxHp(BattleFighterData fighter, int change)
    {
        fighter.MaxHpAdjustment += change;
        var cap = fighter.HpMax + fighter.MaxHpAdjustment;
        if (fighter.Hp > cap)
            fighter.Hp = cap;
    }

    private static void AddTurboBonus(BattleFighterData fighter, int percent)
    {
        if (fighter.SpinnerStats.TryGetValue(eSpinnerType.Turbo, out var row) && row != null)
        {
            for (var i = 0; i < row.Length; i++)
                row[i] += BattleDefs.TruncatedPercent(percent, row[i]);
        }
        fighter.SpareDiceTurbo += BattleDefs.TruncatedPercent(percent, fighter.SpareDiceTurbo);
    }

    /// <summary>One result being applied, with the lookups of its side and fighter.</summary>
    private readonly record struct Step(BattleState State, BattleClientResultData Result, BattleResultOutcome Outcome,
        Action<string>? Log, bool WithFurther)
    {
        public BattleFighterData? Fighter() => State.GetOpponentData(Result.OpponentNetId)?.GetFighter(Result.FighterNetId);

        public string MissingFighter() => State.GetOpponentData(Result.OpponentNetId) == null
            ? $"side {Result.OpponentNetId?.Id} is not in the battle"
            : $"fighter {Result.FighterNetId?.Id} is not on side {Result.OpponentNetId?.Id}";

        /// <summary>Runs the change on the result's fighter; the problem when there is no such fighter.</summary>
        public string? WithFighter(Action<BattleFighterData> change)
        {
            var fighter = Fighter();
            if (fighter == null)
                return MissingFighter();
            change(fighter);
            return null;
        }

        /// <summary>Applies the further results in order (when this call applies dependants); never a problem of its own.</summary>
        public string? Further()
        {
            if (!WithFurther)
                return null;
            foreach (var further in Result.FurtherResults)
                Apply(State, further, Outcome, Log, withFurther: true);
            return null;
        }
    }
}
