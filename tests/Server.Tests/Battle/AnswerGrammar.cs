using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The shape every answer must have: a non-final answer ends with exactly one roll, for the fighter of its last turn
/// start (or the waiting one), a player fighter; a final answer ends with its only end of battle; moves stand only at
/// the top level; an auto selection always names a face or the special. Stateless.
/// </summary>
public static class AnswerGrammar
{
    private static readonly HashSet<eBattleClientResultType> s_moves =
    [
        eBattleClientResultType.Attack, eBattleClientResultType.MultiAttack, eBattleClientResultType.CritAttack,
        eBattleClientResultType.PerformSpecial, eBattleClientResultType.AttackXTimes, eBattleClientResultType.PiercingAttack,
        eBattleClientResultType.PercentageMaxHPAttack, eBattleClientResultType.Bleed, eBattleClientResultType.HealAlly,
        eBattleClientResultType.LifeSteal, eBattleClientResultType.ShieldAlly, eBattleClientResultType.BreakInitiativeAttack,
        eBattleClientResultType.BreakDefenceAttack, eBattleClientResultType.Rage, eBattleClientResultType.ChargeAttack,
        eBattleClientResultType.AffinityReverseAttack, eBattleClientResultType.DiceBoost,
    ];

    /// <summary>What is wrong with the answer; <paramref name="before"/> is the mirror before it is applied.</summary>
    public static List<string> Check(List<BattleClientResultData> results, bool final, BattleState before)
    {
        var problems = new List<string>();
        if (results.Count == 0)
            return ["an empty answer"];
        var last = results[^1];
        var rolls = results.Count(r => r.Type == eBattleClientResultType.UpdateSpinners);
        var ends = results.Count(r => r.Type == eBattleClientResultType.EndBattle);
        if (final && (last.Type != eBattleClientResultType.EndBattle || ends != 1))
            problems.Add("a final answer that does not end with its only end of battle");
        if (!final)
        {
            if (last.Type != eBattleClientResultType.UpdateSpinners || rolls != 1 || ends != 0)
                problems.Add("a non-final answer that does not end with its only roll");
            var turn = results.LastOrDefault(r => r.Type == eBattleClientResultType.StartTurn)?.FighterNetId ?? before.CurrentFighter;
            if (last.FighterNetId != turn || last.OpponentNetId != before.OpponentAData.NetId)
                problems.Add($"the roll is for {last.FighterNetId?.Id}, not the player's fighter whose turn it is");
        }
        foreach (var r in results)
        {
            if (r.Type == eBattleClientResultType.AutoSelection && r.Value != (int)eBattleResultType.PerformSpecial)
            {
                try
                {
                    BattleDefs.GetSpinnerTypeFromBattleResultType((eBattleResultType)r.Value);
                }
                catch (ArgumentOutOfRangeException)
                {
                    problems.Add($"an auto selection of {r.Value}");
                }
            }
            if (r.Type == eBattleClientResultType.SetTurboBonus)
                problems.Add("a turbo bonus result");
            problems.AddRange(NestedMoves(r));
        }
        return problems;
    }

    private static IEnumerable<string> NestedMoves(BattleClientResultData result)
    {
        foreach (var further in result.FurtherResults)
        {
            if (s_moves.Contains(further.Type))
                yield return $"a {further.Type} nested under {result.Type}";
            foreach (var deeper in NestedMoves(further))
                yield return deeper;
        }
    }
}
