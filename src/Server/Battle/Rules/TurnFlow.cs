using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The course of turns: a fighter's turn starts (round and turn counters, re-rolls, its start traits), one action
/// (a consume, a turbo pick, a pass or the special) and what follows it (cursed dice, spare mana, a strike back, the
/// traits it set off), then the turn's end (damage over time, regeneration, effects counting down). Enemy turns play
/// on by themselves until a player fighter has its dice or a side is wiped; after 150 turns the side with the larger
/// share of its hp wins. Stateless.
/// </summary>
public static class TurnFlow
{
    public const int kTurnCap = 150;

    private static readonly (eStatusEffect Type, int Percent)[] s_damageOverTime =
        [(eStatusEffect.Burn, 6), (eStatusEffect.Bleed, 5), (eStatusEffect.Poison, 4), (eStatusEffect.Acid, 8)];

    public const int kRegenerationPercent = 5;
    public const int kCursedDiePercent = 5;

    /// <summary>After the turn of <paramref name="moved"/> has ended: the next turns up to the player's dice or the end.</summary>
    public static void PlayOn(BattleRun run, BattleFighterData? moved, List<BattleClientResultData> results)
    {
        while (!run.Session.IsOver)
        {
            if (run.Session.Turns >= kTurnCap)
            {
                End(run, CapWinner(run), results);
                return;
            }
            var next = TurnOrder.Advance(run, moved, results);
            if (next == null || EndIfWiped(run, results))
                return;
            if (PlayTurn(run, next, results))
                return;
            moved = next;
        }
    }

    /// <summary>Starts the fighter's turn; true when it stopped for the player's dice or the end.</summary>
    public static bool PlayTurn(BattleRun run, BattleFighterData fighter, List<BattleClientResultData> results)
    {
        StartTurn(run, fighter, results);
        if (EndIfWiped(run, results))
            return true;
        if (fighter.IsDead)
            return false;
        if (run.IsPlayers(fighter))
        {
            DiceTable.RollAll(fighter);
            results.Add(DiceTable.Update(run, fighter));
            run.Session.SpecialReady = ManaRules.SpecialReady(fighter);
            return true;
        }
        EnemyTurn(run, fighter, results);
        return run.Session.IsOver;
    }

    /// <summary>The actor's action and what follows it, then its turn's end; false when the battle ended on the way.</summary>
    public static bool ActAndEnd(BattleRun run, BattleFighterData actor, AiChoice choice, NetId? aimed, List<BattleClientResultData> results,
        bool retargetOnHit = false)
    {
        var play = choice.IsSpecial ? Special(run, actor) : MoveResolver.Play(run, actor, choice.Face, aimed);
        results.AddRange(play.Results);
        if (retargetOnHit && play.FirstHit is { } hit)
            run.SideOf(actor).CurrentTargetNetId = hit.NetId;
        if (EndIfWiped(run, results))
            return false;
        if (!choice.IsSpecial)
            AfterMove(run, actor, choice.Face, play, results);
        if (run.Session.IsOver)
            return false;
        results.AddRange(TriggerRules.AfterEvents(run));
        return !EndIfWiped(run, results) && EndTurn(run, actor, results);
    }

    /// <summary>Closes the battle with the side as winner: the end of battle names it and its first fighter.</summary>
    public static void End(BattleRun run, BattleOpponentData winner, List<BattleClientResultData> results)
    {
        results.Add(new BattleClientResultData(eBattleClientResultType.EndBattle, winner.NetId, winner.Fighters.FirstOrDefault()?.NetId));
        run.State.BattleComplete = true;
        run.Session.Winner = winner.NetId?.Id ?? "";
    }

    /// <summary>Ends the battle when a side has no fighter standing; true when it is over.</summary>
    public static bool EndIfWiped(BattleRun run, List<BattleClientResultData> results)
    {
        if (run.Session.IsOver)
            return true;
        if (run.WipedSide() is not { } wiped)
            return false;
        End(run, wiped == run.State.OpponentAData ? run.State.OpponentBData : run.State.OpponentAData, results);
        return true;
    }

    private static void StartTurn(BattleRun run, BattleFighterData fighter, List<BattleClientResultData> results)
    {
        var state = run.State;
        state.CurrentFighter = fighter.NetId;
        state.CurrentRound++;
        fighter.TurnNumber++;
        fighter.ReRolls = fighter.ReRollsMax;
        run.Session.Turns++;
        state.RaiseRoundStarted();
        results.Add(run.Result(eBattleClientResultType.StartTurn, fighter));
        results.AddRange(TriggerRules.AtTurnStart(run, fighter));
    }

    private static void EnemyTurn(BattleRun run, BattleFighterData fighter, List<BattleClientResultData> results)
    {
        var ready = ManaRules.SpecialReady(fighter);
        DiceTable.RollAll(fighter);
        var target = BattleAi.Target(run, fighter);
        run.SideOf(fighter).CurrentTargetNetId = target;
        var choice = BattleAi.Decide(run, fighter, ready);
        while (choice.Press == PressKind.Hold)
        {
            choice = DiceTable.Hold(fighter, choice.Face)
                ? BattleAi.Decide(run, fighter, false)
                : new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, eSpinnerType.Blank);
        }
        if (ActAndEnd(run, fighter, choice, target, results))
            return;
    }

    private static MovePlay Special(BattleRun run, BattleFighterData actor)
    {
        var special = run.Result(eBattleClientResultType.PerformSpecial, actor);
        special.FurtherResults.AddRange(AbilityRunner.Run(run, actor, actor.Abilities.SpecialAbility!, null, HitKind.Move));
        actor.Mana = 0;
        return new MovePlay([special], null, null);
    }

    private static void AfterMove(BattleRun run, BattleFighterData actor, eSpinnerType face, MovePlay play, List<BattleClientResultData> results)
    {
        var cursed = face == eSpinnerType.Blank ? 0
            : DiceTable.UsedDice(actor, face).Count(i => DiceTable.HasModifier(actor, i, eDiceModifier.Cursed));
        if (cursed > 0 && !actor.IsDead)
        {
            results.Add(HitResolver.Deal(run, actor, cursed * BattleDefs.TruncatedPercent(kCursedDiePercent, actor.HpMax), false,
                eStatusEffect.CursedDice));
            if (EndIfWiped(run, results))
                return;
        }
        if (!actor.IsDead && ManaRules.Add(actor, ManaRules.Spare(actor, face)) is var spare and > 0)
            results.Add(run.Result(eBattleClientResultType.GainSpareMana, actor, spare));
        if (play.SingleTarget is { IsDead: false } struck && !actor.IsDead && struck.HasStatusEffect(eStatusEffect.StrikeBack))
        {
            var value = BattleDefs.GetValueBasedOnStrength(struck, eBattleResultType.Attack, 1);
            var back = run.Result(eBattleClientResultType.Attack, struck);
            back.FurtherResults.Add(HitResolver.Hit(run, struck, actor, value, HitOptions.Single).Result);
            results.Add(back);
            EndIfWiped(run, results);
        }
    }

    /// <summary>The end of the actor's turn; false when the battle ended on the way.</summary>
    private static bool EndTurn(BattleRun run, BattleFighterData actor, List<BattleClientResultData> results)
    {
        if (actor.IsDead)
            return true;
        foreach (var (type, percent) in s_damageOverTime)
        {
            var stacks = actor.GetStatusEffects(type).Count;
            if (stacks == 0 || actor.IsDead)
                continue;
            results.Add(HitResolver.Deal(run, actor, BattleDefs.TruncatedPercent(percent * stacks, actor.HpMax), false, type));
            if (EndIfWiped(run, results))
                return false;
        }
        var regeneration = actor.GetStatusEffects(eStatusEffect.Regeneration).Count;
        if (regeneration > 0 && !actor.IsDead)
            MoveResolver.HealOne(run, actor, BattleDefs.TruncatedPercent(kRegenerationPercent * regeneration, actor.HpMax), results);
        foreach (var effect in actor.StatusEffects.ToList())
        {
            effect.Tick();
            if (effect.TurnsRemaining <= 0)
                results.AddRange(BattleRun.Drop(actor, effect));
        }
        return true;
    }

    private static BattleOpponentData CapWinner(BattleRun run)
    {
        static double Share(BattleOpponentData side) =>
            (double)side.Fighters.Sum(f => Math.Max(0, f.Hp)) / Math.Max(1, side.Fighters.Sum(f => f.HpMax));
        return Share(run.State.OpponentAData) > Share(run.State.OpponentBData) ? run.State.OpponentAData : run.State.OpponentBData;
    }
}
