/*
 * Turns one server result into the routine that plays it, which the playback then runs to its end.
 * Moves go to the scene with their further results, and a simultaneous group goes back to the
 * playback, which sends each member through Play again. Other results are first applied to the
 * mirror, and the outcome then picks what Show displays. A special is the exception: its animation
 * plays before the mirror changes.
 */
using System.Collections;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// What each of the 38 result types does when played: the mirror's numbers (<see cref="ArenaMirror"/>), the
/// scene's moves and effects and the HUD's displays, waiting where a result waits. A type outside the table, a
/// result about a fighter the mirror does not hold where one is needed, or an auto choice without a die fails the
/// result (the list walk logs and skips it). Stateless.
/// </summary>
public static class ArenaResultDispatch
{
    /// <summary>
    /// Not an iterator itself: the checks, the choice of routine and the mirror update happen
    /// during the call, while most display work waits until the returned routine is stepped. An
    /// exception thrown here surfaces in the playback routine that called it, so that result fails
    /// and the list continues.
    /// </summary>
    public static IEnumerator Play(ArenaPlayback playback, BattleState state, BattleOpponentData? side, BattleFighterData? fighter,
        BattleClientResultData result)
    {
        if (IsMove(result.Type) || result.Type is eBattleClientResultType.PerformSpecial)
        {
            if (side is null || fighter is null) throw new InvalidOperationException($"the move names no fighter of the battle: {result}");
            var move = playback.MoveOf(state, side, fighter, result);
            // The default arm takes the attack types left over from IsMove. Heal, shield and dice
            // boost moves skip AttackMove, so they never change the auto battle target.
            return result.Type switch
            {
                eBattleClientResultType.PerformSpecial => Special(playback, state, move, result),
                eBattleClientResultType.HealAlly or eBattleClientResultType.ShieldAlly or eBattleClientResultType.DiceBoost => playback.Scene.PlayGenericMove(move),
                _ => AttackMove(playback, move),
            };
        }
        // Returns before the mirror is touched, because each further result is applied when its
        // own routine comes through Play.
        if (result.Type == eBattleClientResultType.SimultaneousResults) return playback.PlaySimultaneous(result.FurtherResults);
        // Must precede Show: the displays need the outcome, and StartTurn expects the mirror to
        // have passed the turn already.
        var outcome = ArenaMirror.Apply(state, result);
        return Show(playback, state, fighter, result, outcome);
    }

    /// <summary>What a result shows once the mirror holds its numbers.</summary>
    private static IEnumerator Show(ArenaPlayback playback, BattleState state, BattleFighterData? fighter, BattleClientResultData result,
        BattleResultOutcome outcome)
    {
        var hud = playback.Hud;
        switch (result.Type)
        {
            case eBattleClientResultType.TakeDamage:
                return ArenaHitDisplay.Play(playback, fighter!, result, outcome);
            case eBattleClientResultType.Heal:
                return ArenaGainDisplay.Play(playback, fighter!, result);
            case eBattleClientResultType.GainStatusEffect:
                return StatusGain(playback, fighter!, result, outcome);
            case eBattleClientResultType.RemoveStatusEffect:
                return StatusRemoval(playback, fighter!, outcome);
            case eBattleClientResultType.UpdateSpinners:
                return playback.NewRoll(outcome);
            case eBattleClientResultType.StartTurn:
                return playback.TurnChange(state.GetOpponentData(result.OpponentNetId)!, fighter!);
            case eBattleClientResultType.EndBattle:
                // The result's opponent is the winning side. Act holds the call back until the
                // routine runs.
                return Act(() => playback.EndBattle(result.OpponentNetId));
            case eBattleClientResultType.AutoSelection:
                return AutoSelection(playback, result.Value);
            case eBattleClientResultType.AutoReroll:
                return Act(() => hud.AutoSelectHeldSpinner((eSpinnerType)result.Value));
            case eBattleClientResultType.UpdateSpeed:
                return Act(hud.UpdateAllFighterValues);
            default:
                // Types that reach this arm have still been applied to the mirror; they only have
                // nothing to show.
                return Nothing();
        }
    }

    /// <summary>
    /// A type listed here bypasses ArenaMirror.Apply in Play and needs both a side and a fighter.
    /// PerformSpecial is left out and tested separately, since it does update the mirror.
    /// </summary>
    private static bool IsMove(eBattleClientResultType type) => type is eBattleClientResultType.Attack or eBattleClientResultType.MultiAttack
        or eBattleClientResultType.CritAttack or eBattleClientResultType.AttackXTimes or eBattleClientResultType.PiercingAttack
        or eBattleClientResultType.PercentageMaxHPAttack or eBattleClientResultType.Bleed or eBattleClientResultType.LifeSteal
        or eBattleClientResultType.BreakInitiativeAttack or eBattleClientResultType.BreakDefenceAttack or eBattleClientResultType.Rage
        or eBattleClientResultType.ChargeAttack or eBattleClientResultType.AffinityReverseAttack or eBattleClientResultType.HealAlly
        or eBattleClientResultType.ShieldAlly or eBattleClientResultType.DiceBoost;

    private static IEnumerator AttackMove(ArenaPlayback playback, ArenaMove move)
    {
        // Retargeting comes first so that the selection is in place before the attack animates; it
        // does nothing while auto battle is off.
        playback.RetargetForAuto(move);
        yield return playback.Scene.PlayAttackMove(move);
    }

    private static IEnumerator Special(ArenaPlayback playback, BattleState state, ArenaMove move, BattleClientResultData result)
    {
        yield return playback.Scene.PlaySpecialMove(move);
        // Applied only after the animation has finished, so the HUD refresh that follows shows the
        // new numbers at the end of the special, not during it.
        ArenaMirror.Apply(state, result);
        playback.Hud.UpdateAllFighterValues();
    }

    private static IEnumerator AutoSelection(ArenaPlayback playback, int value)
    {
        // The result's Value holds the chosen eBattleResultType. A special is activated directly;
        // another choice is converted to its spinner type, which the HUD then selects.
        var choice = (eBattleResultType)value;
        if (choice == eBattleResultType.PerformSpecial)
            return playback.Hud.ActivateSpecialAbility();
        return playback.Hud.AutoSelectSpinner(BattleDefs.GetSpinnerTypeFromBattleResultType(choice));
    }

    private static IEnumerator StatusGain(ArenaPlayback playback, BattleFighterData fighter, BattleClientResultData result, BattleResultOutcome outcome)
    {
        // The effects are put on the HUD first, then the gain display plays and holds the list
        // until it ends.
        foreach (var change in outcome.StatusEffectChanges) playback.Hud.AddStatusEffect(fighter, change.Effect);
        yield return ArenaGainDisplay.Play(playback, fighter, result);
    }

    /// <summary>A removal pauses the list only when the fighter had the effect.</summary>
    private static IEnumerator StatusRemoval(ArenaPlayback playback, BattleFighterData fighter, BattleResultOutcome outcome)
    {
        // Takes the first change that is not an addition. With no such change the routine ends at
        // once, leaving the HUD alone; otherwise the pause is scaled by the delay modifier, so 0.2
        // s at 0.5 lasts 0.1 s.
        if (outcome.StatusEffectChanges.FirstOrDefault(c => !c.Added) is not { } removed) yield break;
        playback.Hud.RemoveStatusEffect(fighter, removed.Effect);
        yield return playback.Wait(ArenaPlayback._kDurationRemoveStatusEffectDelay);
    }

    /// <summary>
    /// Wraps a plain call as a routine. The action runs at the first step, not when Act is called,
    /// so its exception fails the routine that is playing the result.
    /// </summary>
    private static IEnumerator Act(Action action)
    {
        action();
        yield break;
    }

    /// <summary>
    /// Gives Play's caller a real routine to yield on, one that ends at its first step.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }
}
