using TarnwickBattleModel;
using static TarnwickBattleModel.AbilityTrigger;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// When the traits fire: at their owner's turn start (each round start, or once when its turn count reaches the
/// trigger's), after what just happened (a watched fighter attacked, healed or fallen) and once when a watched fighter
/// falls to its hp threshold. A standing owner's trait plays at once, its results at top level (several as one
/// simultaneous group), and sets off no further trait. Stateless.
/// </summary>
public static class TriggerRules
{
    /// <summary>The traits of the fighter starting its turn, then those set off by what happened before.</summary>
    public static List<BattleClientResultData> AtTurnStart(BattleRun run, BattleFighterData fighter)
    {
        var results = new List<BattleClientResultData>();
        if (fighter.Abilities.TraitAbility is { Trigger: { } trigger } trait && !fighter.IsDead)
        {
            var fires = trigger switch
            {
                StartOfRoundTrigger => true,
                OnTurnsSurvivedTrigger survived => fighter.TurnNumber == survived.Amount && Once(run, fighter),
                _ => false,
            };
            if (fires)
                results.AddRange(Fire(run, fighter, trait, fighter));
        }
        results.AddRange(AfterEvents(run));
        return results;
    }

    /// <summary>The traits set off by the events since the last call; the events are then forgotten.</summary>
    public static List<BattleClientResultData> AfterEvents(BattleRun run)
    {
        var attacked = run.Events.Attacked.Select(a => a.Target).ToList();
        var healed = run.Events.Healed.ToList();
        var died = run.Events.Died.ToList();
        run.Events.Clear();
        var results = new List<BattleClientResultData>();
        foreach (var owner in run.All.ToList())
        {
            if (owner.IsDead || owner.Abilities.TraitAbility is not { Trigger: { } trigger } trait)
                continue;
            var watched = AbilityTargets.Watched(run, owner, trigger);
            var cause = trigger.TriggerType switch
            {
                eTriggerType.OnAttacked => attacked.FirstOrDefault(watched.Contains),
                eTriggerType.OnHealed => healed.FirstOrDefault(watched.Contains),
                eTriggerType.OnFighterDied => died.FirstOrDefault(f => watched.Contains(f) && f != owner),
                eTriggerType.OnHPBelow => Below(run, owner, (OnHPBelowTrigger)trigger, watched),
                _ => null,
            };
            if (cause != null && (trigger.TriggerType != eTriggerType.OnHPBelow || Once(run, owner)))
                results.AddRange(Fire(run, owner, trait, cause));
        }
        run.Events.Clear();
        return results;
    }

    private static BattleFighterData? Below(BattleRun run, BattleFighterData owner, OnHPBelowTrigger trigger, List<BattleFighterData> watched)
    {
        if (run.Session.Fired.Contains(Key(owner)))
            return null;
        return watched.FirstOrDefault(f => !f.IsDead
            && f.Hp <= trigger.Amount.GetAmount(f.HpMax, eSpinnerType.HealSelf, owner.OwningOpponent, owner, null));
    }

    private static List<BattleClientResultData> Fire(BattleRun run, BattleFighterData owner, BattleAbility trait, BattleFighterData cause)
    {
        var played = AbilityRunner.Run(run, owner, trait, cause, HitKind.Trait);
        if (played.Count <= 1)
            return played;
        var group = run.Result(eBattleClientResultType.SimultaneousResults, owner);
        group.FurtherResults.AddRange(played);
        return [group];
    }

    /// <summary>True the first time for this owner's trait, which is then noted as fired.</summary>
    private static bool Once(BattleRun run, BattleFighterData owner)
    {
        if (run.Session.Fired.Contains(Key(owner)))
            return false;
        run.Session.Fired.Add(Key(owner));
        return true;
    }

    private static string Key(BattleFighterData owner) => (owner.NetId?.Id ?? "") + ":trait";
}
