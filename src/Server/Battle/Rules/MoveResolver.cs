/*
 * Turns a consumed dice face into a MovePlay. Play reads the strength from the dice still shown in
 * CurrentResults, so it has to run before they are rolled again, and it puts the dice-use result
 * first. Radioactive and mana faces finish inside Play, while the rest branch to Attack or
 * Support. Blows are handed to HitResolver or AttackRules, and heals and effects go through
 * BattleRun, which wraps the model's rules. Falls and heals are noted in the run's events for the
 * triggers. Whether the press was allowed is not checked here; DiceTable.Classify answers that.
 */
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The moves of the dice: a consumed face and its strength make one move (attacks, heals, shields, boosts), a mana
/// gain or radioactive self-damage, with its value from the actor's row at that strength. Single-target moves go to
/// the first standing taunter, else the aimed enemy, else the standing enemy with the smallest maximum hp. Stateless.
/// </summary>
public static class MoveResolver
{
    public const int kRageBuffPercent = 20;
    public const int kRageBuffTurns = 2;
    public const int kChargeTurns = 2;
    public const int kShieldTurns = 3;
    public const int kMaxShields = 5;
    public const int kDiceBoostTurns = 2;
    public const int kRadioactivePercent = 10;

    /// <summary>Plays a consume of the face: a pass for Blank, the first slot's move for jokers.</summary>
    public static MovePlay Play(BattleRun run, BattleFighterData actor, eSpinnerType face, NetId? aimed)
    {
        // Jokers count towards the face: Attack, Attack, Joker, Shield, Blank gives Attack a
        // strength of 3.
        var strength = DiceTable.Strength(actor, face);
        if (face == eSpinnerType.Blank)
            return new MovePlay([Use(run, actor, eSpinnerType.Blank, 0)], null, null);
        // The strength above was counted for the Joker face itself, so two jokers beside a die
        // showing the first slot's move still play that move at strength 2.
        var move = face == eSpinnerType.Joker ? actor.FighterData?.GetSlotMove(1) ?? eSpinnerType.Attack : face;
        var results = new List<BattleClientResultData> { Use(run, actor, move, strength) };
        if (move == eSpinnerType.Radioactive)
        {
            // Counted afresh because strength includes jokers: two radioactive dice and a joker
            // report a use of 3 but hurt for 2.
            var count = actor.CurrentResults.Count(d => d == eSpinnerType.Radioactive);
            // The share is taken per die and then multiplied, so with 200 maximum hp two dice cost
            // 2 * 20 = 40. Defence is skipped, and Deal notes the fall if this kills the actor.
            results.Add(HitResolver.Deal(run, actor, count * BattleDefs.TruncatedPercent(kRadioactivePercent, actor.HpMax), false,
                eStatusEffect.RadioactiveDice));
            return new MovePlay(results, null, null);
        }
        var value = BattleDefs.GetValueBasedOnStrength(actor, BattleDefs.GetBattleResultFromSpinnerType(move), strength);
        if (move == eSpinnerType.Turbo)
        {
            // Reports what was really gained, not the row's value: at 90 of 100 mana a value of 25
            // reports 10, and a fighter without a special reports 0.
            results.Add(run.Result(eBattleClientResultType.GainMana, actor, ManaRules.Add(actor, value)));
            return new MovePlay(results, null, null);
        }
        // A face that is not an attack falls to Support, where an unlisted one heals the whole
        // side.
        var play = BattleDefs.IsSpinnerTypeAttack(move) || move == eSpinnerType.PercentageMaxHPAttack
            ? Attack(run, actor, move, value, strength, aimed)
            : Support(run, actor, move, value);
        results.AddRange(play.Results);
        // Swaps in the list that starts with the dice use and keeps the targets the branch chose.
        return play with { Results = results };
    }

    /// <summary>The single enemy a move or effect aimed at <paramref name="aimed"/> reaches; null when all are down.</summary>
    public static BattleFighterData? SingleTarget(BattleRun run, BattleFighterData actor, NetId? aimed)
    {
        var foes = run.OtherSide(actor);
        var living = BattleRun.Living(foes);
        if (living.FirstOrDefault(f => f.HasStatusEffect(eStatusEffect.Taunt)) is { } taunter)
            return taunter;
        // The id is looked up among the foes only; a fallen or unknown target falls through to the
        // default choice.
        if (aimed != null && foes.GetFighter(aimed) is { IsDead: false } chosen)
            return chosen;
        return foes.GetFighter(foes.GetWeakestFighterNetId());
    }

    private static BattleClientResultData Use(BattleRun run, BattleFighterData actor, eSpinnerType move, int strength) =>
        run.Result(eBattleClientResultType.UseSpinners, actor, strength,
            new Dictionary<string, string> { [BattleClientResultData.kSpinnerType] = move.ToString() });

    private static MovePlay Attack(BattleRun run, BattleFighterData actor, eSpinnerType move, int value, int strength, NetId? aimed)
    {
        if (move == eSpinnerType.AoeAttack)
        {
            var spread = new BattleClientResultData(eBattleClientResultType.MultiAttack, run.SideOf(actor).NetId, actor.NetId);
            // A snapshot taken before the first blow, so falls during the loop do not change who
            // is struck. The first entry becomes FirstHit even when a shield absorbs its blow.
            var foes = BattleRun.Living(run.OtherSide(actor));
            foreach (var foe in foes)
                spread.FurtherResults.Add(HitResolver.Hit(run, actor, foe, value, HitOptions.Spread).Result);
            return new MovePlay([spread], foes.FirstOrDefault(), null);
        }
        var target = SingleTarget(run, actor, aimed);
        if (target == null)
            return new MovePlay([], null, null);
        // Needs all five dice showing Attack or a joker, plus the ability. Five jokers qualify too
        // when the first slot's move is Attack.
        var critical = move == eSpinnerType.Attack && strength == DiceTable.kDice && actor.Abilities.CriticalAbility != null;
        var result = new BattleClientResultData(ResultType(move, critical), run.SideOf(actor).NetId, actor.NetId);
        AttackRules.Strike(run, actor, target, move, value, strength, critical, result);
        return new MovePlay([result], target, target);
    }

    private static eBattleClientResultType ResultType(eSpinnerType move, bool critical) => move switch
    {
        eSpinnerType.Attack => critical ? eBattleClientResultType.CritAttack : eBattleClientResultType.Attack,
        eSpinnerType.PiercingAttack => eBattleClientResultType.PiercingAttack,
        eSpinnerType.Drain => eBattleClientResultType.LifeSteal,
        eSpinnerType.Bleed => eBattleClientResultType.Bleed,
        eSpinnerType.AttackTwice => eBattleClientResultType.AttackXTimes,
        eSpinnerType.PercentageMaxHPAttack => eBattleClientResultType.PercentageMaxHPAttack,
        eSpinnerType.BreakDefence => eBattleClientResultType.BreakDefenceAttack,
        eSpinnerType.BreakInitiative => eBattleClientResultType.BreakInitiativeAttack,
        eSpinnerType.Rage => eBattleClientResultType.Rage,
        eSpinnerType.ChargingAttack => eBattleClientResultType.ChargeAttack,
        eSpinnerType.AffinityReverse => eBattleClientResultType.AffinityReverseAttack,
        _ => eBattleClientResultType.Attack,
    };

    /// <summary>
    /// The meaning of value depends on the move: a number of shields, the size of a dice boost, or
    /// the hp offered to each healed ally.
    /// </summary>
    private static MovePlay Support(BattleRun run, BattleFighterData actor, eSpinnerType move, int value)
    {
        var type = move switch
        {
            eSpinnerType.Shield => eBattleClientResultType.ShieldAlly,
            eSpinnerType.DiceBoost => eBattleClientResultType.DiceBoost,
            _ => eBattleClientResultType.HealAlly,
        };
        var result = new BattleClientResultData(type, run.SideOf(actor).NetId, actor.NetId);
        var allies = BattleRun.Living(run.SideOf(actor));
        switch (move)
        {
            case eSpinnerType.Shield:
                // LowestRatio throws on an empty list, so someone on the actor's side must be
                // standing.
                GiveShields(run, LowestRatio(allies), value, result.FurtherResults);
                break;
            case eSpinnerType.DiceBoost:
                // The fastest other ally gets the boost, slot order breaking ties; an actor
                // standing alone boosts itself.
                var boosted = allies.Where(a => a != actor).OrderByDescending(a => a.CurrentSpeed).FirstOrDefault() ?? actor;
                result.FurtherResults.AddRange(run.Gain(boosted,
                    new DiceBoostEffect(run.NewEffectId(), kDiceBoostTurns, value, StatusEffectFactory.DiceBoostMultiplier)));
                break;
            default:
                // Weakest here means the lowest share of hp, unlike the default attack target,
                // which goes by maximum hp.
                var healed = move switch
                {
                    eSpinnerType.HealSelf => [actor],
                    eSpinnerType.HealWeakest => [LowestRatio(allies)],
                    _ => allies,
                };
                foreach (var ally in healed)
                    HealOne(run, ally, value, result.FurtherResults);
                break;
        }
        return new MovePlay([result], null, null);
    }

    /// <summary>Heals one fighter, reporting the hp it gained, and notes it for the triggers.</summary>
    public static void HealOne(BattleRun run, BattleFighterData target, int amount, List<BattleClientResultData> into)
    {
        if (target.IsDead)
            return;
        var hooks = new List<BattleClientResultData>();
        var gained = run.Heal(target, amount, hooks);
        // Added even when nothing was gained, and ahead of the hook results so that a sleep ending
        // shows after its heal. Only a real gain reaches the triggers.
        into.Add(run.Result(eBattleClientResultType.Heal, target, gained));
        into.AddRange(hooks);
        if (gained > 0)
            run.Events.Healed.Add(target);
    }

    /// <summary>Up to <paramref name="count"/> shields, never more than <see cref="kMaxShields"/> held.</summary>
    public static void GiveShields(BattleRun run, BattleFighterData target, int count, List<BattleClientResultData> into)
    {
        // With four shields held and a count of 3, room is 1 and one shield is added. Each gets
        // its own effect id because a blow uses them up one at a time.
        var room = Math.Max(0, kMaxShields - target.GetStatusEffects(eStatusEffect.Shield).Count);
        for (var i = 0; i < Math.Min(count, room); i++)
            into.AddRange(run.Gain(target, new ShieldEffect(run.NewEffectId(), kShieldTurns)));
    }

    /// <summary>The ally with the lowest share of its maximum hp, the first on ties.</summary>
    public static BattleFighterData LowestRatio(List<BattleFighterData> allies) =>
        allies.OrderBy(a => (double)a.Hp / Math.Max(1, a.HpMax)).First();
}
