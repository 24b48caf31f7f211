using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Applies the player's decision for the fighter waiting on its dice: a pressed face (refused, a hold or a consume by
/// the dice), the special (only when it was ready as the turn was handed over), or an auto step that lets the AI make
/// the one decision (a hold answers with its new roll; a move is announced with the AI's selection, and the player's
/// target becomes the first enemy it hit). A decision that does not fit is refused before anything changes. Stateless.
/// </summary>
public static class PlayerDecision
{
    /// <summary>Plays the decision into the results; the reason when it is refused (then nothing changed).</summary>
    public static string? Apply(BattleRun run, BattleFighterData actor, UserActionData action, List<BattleClientResultData> results)
    {
        if (action.Target != null && run.PlayerSide.GetFighter(action.Target) != null && action.ActionType != eUserActionType.AutoBattle)
            return "the target is on the player's own side";
        return action.ActionType switch
        {
            eUserActionType.SelectSpinner => Press(run, actor, action, results),
            eUserActionType.UseSpecial => Special(run, actor, action, results),
            eUserActionType.AutoBattle => Auto(run, actor, results),
            _ => "unknown action",
        };
    }

    private static string? Press(BattleRun run, BattleFighterData actor, UserActionData action, List<BattleClientResultData> results)
    {
        var face = action.SpinnerType;
        var kind = DiceTable.Classify(actor, face);
        if (kind == PressKind.Refused)
            return $"{face} cannot be pressed now";
        Aim(run, action.Target);
        if (kind == PressKind.Hold)
            return Hold(run, actor, face, results);
        Finish(run, actor, new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, face), results);
        return null;
    }

    private static string? Special(BattleRun run, BattleFighterData actor, UserActionData action, List<BattleClientResultData> results)
    {
        if (!run.Session.SpecialReady || !ManaRules.HasSpecial(actor))
            return "the special is not ready";
        Aim(run, action.Target);
        Finish(run, actor, AiChoice.Special, results);
        return null;
    }

    private static string? Auto(BattleRun run, BattleFighterData actor, List<BattleClientResultData> results)
    {
        var choice = BattleAi.Decide(run, actor, run.Session.SpecialReady && ManaRules.HasSpecial(actor));
        if (choice.Press == PressKind.Hold)
        {
            results.Add(run.Result(eBattleClientResultType.AutoReroll, actor, (int)choice.Face));
            return Hold(run, actor, choice.Face, results);
        }
        if (choice.IsSpecial)
            results.Add(run.Result(eBattleClientResultType.AutoSelection, actor, (int)eBattleResultType.PerformSpecial));
        else if (DiceTable.IsUsable(choice.Face))
            results.Add(run.Result(eBattleClientResultType.AutoSelection, actor, (int)BattleDefs.GetBattleResultFromSpinnerType(choice.Face)));
        Finish(run, actor, choice, results, retargetOnHit: true);
        return null;
    }

    private static string? Hold(BattleRun run, BattleFighterData actor, eSpinnerType face, List<BattleClientResultData> results)
    {
        if (DiceTable.Hold(actor, face))
        {
            results.Add(DiceTable.Update(run, actor));
            return null;
        }
        Finish(run, actor, new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, eSpinnerType.Blank), results);
        return null;
    }

    private static void Finish(BattleRun run, BattleFighterData actor, AiChoice choice, List<BattleClientResultData> results, bool retargetOnHit = false)
    {
        run.Session.SpecialReady = false;
        if (TurnFlow.ActAndEnd(run, actor, choice, run.PlayerSide.CurrentTargetNetId, results, retargetOnHit))
            TurnFlow.PlayOn(run, actor, results);
    }

    /// <summary>The player's side aims at the chosen enemy when it is one.</summary>
    private static void Aim(BattleRun run, NetId? target)
    {
        if (target != null && run.State.OpponentBData.GetFighter(target) != null)
            run.PlayerSide.CurrentTargetNetId = target;
    }
}
