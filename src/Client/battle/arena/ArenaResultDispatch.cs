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
    public static IEnumerator Play(ArenaPlayback playback, BattleState state, BattleOpponentData? side, BattleFighterData? fighter,
        BattleClientResultData result)
    {
        switch (result.Type)
        {
            case eBattleClientResultType.Resurrect or eBattleClientResultType.UseSpinners:
                return Nothing();
            case eBattleClientResultType.SimultaneousResults:
                return playback.PlaySimultaneous(result.FurtherResults);
            case eBattleClientResultType.EndBattle:
                return Act(() => playback.EndBattle(result.OpponentNetId));
            case eBattleClientResultType.AutoSelection:
                return AutoSelection(playback, result.Value);
            case eBattleClientResultType.AutoReroll:
                return Act(() => playback.Hud.AutoSelectHeldSpinner((eSpinnerType)result.Value));
        }
        if (side is null || fighter is null)
            throw new InvalidOperationException($"the result names no fighter of the battle: {result}");
        return PlayForFighter(playback, state, side, fighter, result);
    }

    private static IEnumerator PlayForFighter(ArenaPlayback playback, BattleState state, BattleOpponentData side, BattleFighterData fighter,
        BattleClientResultData result)
    {
        var hud = playback.Hud;
        switch (result.Type)
        {
            case eBattleClientResultType.Attack or eBattleClientResultType.MultiAttack or eBattleClientResultType.CritAttack
                or eBattleClientResultType.AttackXTimes or eBattleClientResultType.PiercingAttack or eBattleClientResultType.PercentageMaxHPAttack
                or eBattleClientResultType.Bleed or eBattleClientResultType.LifeSteal or eBattleClientResultType.BreakInitiativeAttack
                or eBattleClientResultType.BreakDefenceAttack or eBattleClientResultType.Rage or eBattleClientResultType.ChargeAttack
                or eBattleClientResultType.AffinityReverseAttack:
                return AttackMove(playback, playback.MoveOf(state, side, fighter, result));
            case eBattleClientResultType.HealAlly or eBattleClientResultType.ShieldAlly or eBattleClientResultType.DiceBoost:
                return playback.Scene.PlayGenericMove(playback.MoveOf(state, side, fighter, result));
            case eBattleClientResultType.PerformSpecial:
                return Special(playback, playback.MoveOf(state, side, fighter, result));
            case eBattleClientResultType.TakeDamage:
                return ArenaHitDisplay.Play(playback, state, fighter, result);
            case eBattleClientResultType.Heal:
                return Gain(playback, fighter, result, () => fighter.Heal(result.Value));
            case eBattleClientResultType.GainStatusEffect:
                return StatusGain(playback, fighter, result);
            case eBattleClientResultType.GainMana or eBattleClientResultType.GainSpareMana:
                return Act(() => fighter.Mana += result.Value);
            case eBattleClientResultType.RemoveStatusEffect:
                return StatusRemoval(playback, fighter, result);
            case eBattleClientResultType.UpdateSpinners:
                return playback.NewRoll(result);
            case eBattleClientResultType.StartTurn:
                return playback.TurnChange(state, side, fighter);
            case eBattleClientResultType.UpdateSpeed:
                return Act(() => { fighter.SetCurrentSpeed(result.Value); hud.UpdateAllFighterValues(); });
            case eBattleClientResultType.MaxHPModified:
                return Act(() => ArenaMirror.MaxHpModified(fighter, result.Value));
            case eBattleClientResultType.ModifyMaxReroll:
                return Act(() => fighter.ReRollsMax += result.Value);
            case eBattleClientResultType.SetStatusEffectDuration:
                return Act(() => ArenaMirror.SetStatusEffectDuration(fighter, result));
            case eBattleClientResultType.SetTurboBonus:
                return Act(() => ArenaMirror.SetTurboBonus(fighter, result.Value));
            case eBattleClientResultType.ModifySpinnerStat:
                return Act(() => ArenaMirror.ModifySpinnerStat(fighter, result));
            case eBattleClientResultType.ModifyDefence:
                return Act(() => fighter.Defence += result.Value);
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result.Type, "no such battle result type");
        }
    }

    private static IEnumerator AttackMove(ArenaPlayback playback, ArenaMove move)
    {
        playback.RetargetForAuto(move);
        yield return playback.Scene.PlayAttackMove(move);
    }

    private static IEnumerator Special(ArenaPlayback playback, ArenaMove move)
    {
        yield return playback.Scene.PlaySpecialMove(move);
        move.currentFighter.Mana = 0;
        playback.Hud.UpdateAllFighterValues();
    }

    private static IEnumerator AutoSelection(ArenaPlayback playback, int value)
    {
        var choice = (eBattleResultType)value;
        if (choice == eBattleResultType.PerformSpecial)
            return playback.Hud.ActivateSpecialAbility();
        return playback.Hud.AutoSelectSpinner(BattleDefs.GetSpinnerTypeFromBattleResultType(choice));
    }

    private static IEnumerator Gain(ArenaPlayback playback, BattleFighterData fighter, BattleClientResultData result, Action apply)
    {
        apply();
        yield return ArenaGainDisplay.Play(playback, fighter, result);
    }

    private static IEnumerator StatusGain(ArenaPlayback playback, BattleFighterData fighter, BattleClientResultData result)
    {
        var copy = ArenaMirror.GainStatusEffect(fighter, result);
        playback.Hud.AddStatusEffect(fighter, copy);
        yield return ArenaGainDisplay.Play(playback, fighter, result);
    }

    private static IEnumerator StatusRemoval(ArenaPlayback playback, BattleFighterData fighter, BattleClientResultData result)
    {
        if (ArenaMirror.RemoveStatusEffect(fighter, result) is not { } removed) yield break;
        playback.Hud.RemoveStatusEffect(fighter, removed);
        yield return playback.Wait(ArenaPlayback._kDurationRemoveStatusEffectDelay);
    }

    private static IEnumerator Act(Action action)
    {
        action();
        yield break;
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
