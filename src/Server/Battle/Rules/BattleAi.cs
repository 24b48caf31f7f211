/*
 * Makes the computer's two separate decisions: Decide picks the press for the current roll, and
 * Target picks the enemy. Both look up the same AI profile, whose dice rules feed the face scores
 * and whose targeting rules steer the aim, and both fall back to built-in choices when no rule
 * applies. They change no fighter; they return a choice for the caller to carry out. Random picks
 * draw from the run's Ai stream, so adding or skipping a draw can change later picks.
 */
using System.Globalization;
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// How the computer plays a fighter (every enemy, and the player's under auto battle): the special first when it is
/// ready; otherwise each face on the table is scored (its points times its strength) and the best is held while
/// re-rolls are left and the dice disagree, or consumed. Points come from the fighter's AI profile (the
/// highest-priority dice rule that holds) or the default table. Enemies aim at a taunter, else by the profile's
/// targeting rule, else at the lowest hp. A stunned fighter chooses at random. Stateless.
/// </summary>
public static class BattleAi
{
    public static AiChoice Decide(BattleRun run, BattleFighterData fighter, bool specialReady)
    {
        // Tested before the stun, so a ready special is chosen without any random draw.
        if (specialReady)
            return AiChoice.Special;
        var faces = fighter.CurrentResults.Distinct().ToList();
        if (fighter.HasStatusEffect(eStatusEffect.Stun))
            return Random(run, fighter, faces);
        var profile = Profile(run, fighter);
        // Equal scores go to the lower slot; a face that is no slot move sorts last among its
        // equals. Three points at strength 2 beat five at strength 1.
        var scored = faces.Select(f => (Face: f, Score: Points(run, fighter, profile, f) * DiceTable.Strength(fighter, f)))
            .OrderByDescending(s => s.Score).ThenBy(s => SlotOf(fighter, s.Face)).ToList();
        if (fighter.ReRolls > 0)
        {
            // A best score of zero or less counts as no face worth keeping, and Blank is held
            // instead.
            var best = scored.Count > 0 && scored[0].Score > 0 ? scored[0].Face : eSpinnerType.Blank;
            if (best == eSpinnerType.Blank || !DiceTable.AllAgree(fighter, best))
                return new AiChoice(eUserActionType.SelectSpinner, PressKind.Hold, best);
        }
        // The score may be zero or negative here, since something must be consumed. With no usable
        // face the default tuple yields Blank, whose value is 0.
        var usable = scored.FirstOrDefault(s => DiceTable.IsUsable(s.Face));
        return new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, usable.Face);
    }

    /// <summary>The enemy an AI fighter aims at.</summary>
    public static NetId? Target(BattleRun run, BattleFighterData fighter)
    {
        var foes = BattleRun.Living(run.OtherSide(fighter));
        if (foes.Count == 0)
            return null;
        if (foes.FirstOrDefault(f => f.HasStatusEffect(eStatusEffect.Taunt)) is { } taunter)
            return taunter.NetId;
        var rule = PickRule(run, Profile(run, fighter));
        // A rule that matches no enemy, a DEFAULT rule or no rule at all leaves this null, and the
        // lowest hp decides below.
        var chosen = rule?.TargetingType switch
        {
            eTargetingType.TargetingAttribute => foes.FirstOrDefault(f => Attribute(f, rule.Param1) == rule.Param2?.ToLowerInvariant()),
            eTargetingType.TargetingHighestAttribute => foes.OrderByDescending(f => Number(f, rule.Param1)).First(),
            eTargetingType.TargetingLowestAttribute => foes.OrderBy(f => Number(f, rule.Param1)).First(),
            _ => null,
        };
        return (chosen ?? foes.OrderBy(f => f.Hp).First()).NetId;
    }

    /// <summary>The points of a face before its strength counts.</summary>
    public static int Points(BattleRun run, BattleFighterData fighter, FighterAIProfile? profile, eSpinnerType face)
    {
        if (face is eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Locked)
            return 0;
        // A rule that holds replaces the default table entirely; the default serves only when no
        // rule holds or the rule has no points.
        if (profile != null && DiceRule(run, fighter, profile)?.Points is { } points)
            return face == eSpinnerType.Radioactive ? points.NegativeDice : SlotPoints(fighter, points, face);
        return DefaultPoints(run, fighter, face);
    }

    public static int DefaultPoints(BattleRun run, BattleFighterData fighter, eSpinnerType face)
    {
        if (face == eSpinnerType.Radioactive)
            return -20;
        // Turbo is worth most while a special still lacks mana, little once mana is full, and
        // nothing without a special.
        if (face == eSpinnerType.Turbo)
            return !ManaRules.HasSpecial(fighter) ? 0 : fighter.Mana >= fighter.ManaMax ? 1 : 7;
        // A heal outranks an attack's 10 as soon as one living ally is at half hp or below: 50 of
        // 100 gives 12, 51 of 100 gives 2.
        if (BattleDefs.IsSpinnerTypeHeal(face))
            return BattleRun.Living(run.SideOf(fighter)).All(a => a.Hp * 2 > a.HpMax) ? 2 : 12;
        if (face is eSpinnerType.Shield or eSpinnerType.DiceBoost)
            return 6;
        return BattleDefs.IsSpinnerTypeAttack(face) || face == eSpinnerType.PercentageMaxHPAttack ? 10 : 0;
    }

    private static AiChoice Random(BattleRun run, BattleFighterData fighter, List<eSpinnerType> faces)
    {
        // Refused faces are left out before the draw, and Classify, not chance, settles whether
        // the drawn face is held or consumed.
        var legal = faces.Where(f => DiceTable.Classify(fighter, f) != PressKind.Refused).ToList();
        if (legal.Count == 0)
            return new AiChoice(eUserActionType.SelectSpinner, PressKind.Consume, eSpinnerType.Blank);
        var face = legal[run.Random(RandomStreams.Ai).Next(0, legal.Count)];
        return new AiChoice(eUserActionType.SelectSpinner, DiceTable.Classify(fighter, face), face);
    }

    private static FighterAIProfile? Profile(BattleRun run, BattleFighterData fighter)
    {
        // A profile may name either the fighter's battle id or its content id; the first match in
        // list order wins, whichever id it uses.
        var ids = new[] { fighter.NetId?.Id, fighter.FighterData?.Id };
        return run.State.AiProfiles.FirstOrDefault(p => p.FighterId != null && ids.Contains(p.FighterId.ToString()));
    }

    /// <summary>
    /// The sort is stable, so among equal priorities the earlier rule wins.
    /// </summary>
    private static DiceRule? DiceRule(BattleRun run, BattleFighterData fighter, FighterAIProfile profile) =>
        profile.DiceRules.Where(r => r != null && Holds(run, fighter, r)).OrderByDescending(r => r.Priority).FirstOrDefault();

    private static bool Holds(BattleRun run, BattleFighterData fighter, DiceRule rule)
    {
        if (rule.CriteriaType == eCriteriaType.DEFAULT)
            return true;
        // Both bounds are inclusive, and a missing or unreadable one leaves its side open.
        var low = Parse(rule.Param1, int.MinValue);
        var high = Parse(rule.Param2, int.MaxValue);
        // Hp is compared as a whole percentage, cut down: 45 of 120 gives 37, so a low bound of 38
        // fails. The team figure sums the whole side, fallen fighters included, while opponents
        // are counted only if living.
        var value = rule.CriteriaType switch
        {
            eCriteriaType.TotalHp => 100L * fighter.Hp / Math.Max(1, fighter.HpMax),
            eCriteriaType.TotalOpponents => BattleRun.Living(run.OtherSide(fighter)).Count,
            _ => 100L * run.SideOf(fighter).Fighters.Sum(f => f.Hp) / Math.Max(1, run.SideOf(fighter).Fighters.Sum(f => f.HpMax)),
        };
        return value >= low && value <= high;
    }

    private static int SlotPoints(BattleFighterData fighter, DiceRule.DicePoints points, eSpinnerType face) => SlotOf(fighter, face) switch
    {
        1 => points.Dice1,
        2 => points.Dice2,
        3 => points.Dice3,
        4 => points.Dice4,
        5 => points.Dice5,
        _ => 0,
    };

    /// <summary>
    /// Returns the first slot whose move is this face, or kDice + 1 when none is, which SlotPoints
    /// turns into 0 points.
    /// </summary>
    private static int SlotOf(BattleFighterData fighter, eSpinnerType face)
    {
        for (var slot = 1; slot <= DiceTable.kDice; slot++)
        {
            if (fighter.FighterData?.GetSlotMove(slot) == face)
                return slot;
        }
        return DiceTable.kDice + 1;
    }

    private static TargetingRule? PickRule(BattleRun run, FighterAIProfile? profile)
    {
        var rules = profile?.TargetingRules.Where(r => r != null && r.Weight > 0).ToList() ?? [];
        var total = rules.Sum(r => r.Weight);
        // Leaves before drawing, so a profile without weighted rules uses up no random number.
        if (total <= 0)
            return null;
        var roll = run.Random(RandomStreams.Ai).Next(0, total);
        // Walks the weights until the roll falls inside one: with weights 3 and 1, rolls 0 to 2
        // pick the first rule, and 3 becomes 0 and picks the second.
        foreach (var rule in rules)
        {
            if (roll < rule.Weight)
                return rule;
            roll -= rule.Weight;
        }
        return null;
    }

    /// <summary>
    /// Values are lower case to match the lowered Param2, but rarity is its number as text, so Epic
    /// is matched by "3", not by its name.
    /// </summary>
    private static string? Attribute(BattleFighterData f, string? name) => name?.ToLowerInvariant() switch
    {
        "affinity" => f.FighterData?.Affinity.ToString().ToLowerInvariant(),
        "class" => f.FighterData?.FighterClass.ToString().ToLowerInvariant(),
        "type" => f.FighterData?.FighterType.ToString().ToLowerInvariant(),
        "rarity" => ((int)(f.FighterData?.Rarity ?? 0)).ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// An unknown or missing name compares current hp; "speed" reads the base speed, not the gauge.
    /// </summary>
    private static int Number(BattleFighterData f, string? name) => name?.ToLowerInvariant() switch
    {
        "hpmax" => f.HpMax,
        "defence" => f.Defence,
        "speed" => f.BaseSpeed,
        "mana" => f.Mana,
        _ => f.Hp,
    };

    private static long Parse(string? text, long fallback) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
