using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// A fighter's five dice: rolling them from its bag (a die an effect forces shows that face), holding a face (one
/// re-roll that keeps the dice showing it or a joker and every sticky, locked or radioactive die), the guard that
/// leaves a usable face on the last roll, what a press means and how strong a face is. Stateless.
/// </summary>
public static class DiceTable
{
    public const int kDice = 5;

    /// <summary>How often the guard redraws a die before it gives the die the first slot's move.</summary>
    public const int kGuardDraws = 100;

    /// <summary>Gives the fighter five dice, five forced-face entries and five modifier lists when it lacks them.</summary>
    public static void Ensure(BattleFighterData fighter)
    {
        while (fighter.CurrentResults.Count < kDice)
            fighter.CurrentResults.Add(eSpinnerType.Blank);
        while (fighter.EffectDice.Count < kDice)
            fighter.EffectDice.Add(eSpinnerType.Blank);
        while (fighter.DiceModifiers.Count < kDice)
            fighter.DiceModifiers.Add(new List<eDiceModifier>());
    }

    /// <summary>The first roll of a turn: every die drawn, then the last-roll guard when no re-roll is left.</summary>
    public static void RollAll(BattleFighterData fighter)
    {
        Ensure(fighter);
        var drawn = Enumerable.Range(0, kDice).ToList();
        foreach (var i in drawn)
            Draw(fighter, i);
        if (fighter.ReRolls <= 0)
            Guard(fighter, drawn);
    }

    /// <summary>
    /// A hold of the face: one re-roll used, the kept dice stay, the rest are drawn again. False when it was the last
    /// re-roll, no die was drawn and no usable face shows: the choice is then a pass.
    /// </summary>
    public static bool Hold(BattleFighterData fighter, eSpinnerType face)
    {
        Ensure(fighter);
        fighter.ReRolls = Math.Max(0, fighter.ReRolls - 1);
        var drawn = new List<int>();
        for (var i = 0; i < kDice; i++)
        {
            if (Keeps(fighter, i, face))
                continue;
            Draw(fighter, i);
            drawn.Add(i);
        }
        return fighter.ReRolls > 0 || Guard(fighter, drawn);
    }

    public static PressKind Classify(BattleFighterData fighter, eSpinnerType face)
    {
        if (face == eSpinnerType.Locked || !fighter.CurrentResults.Contains(face))
            return PressKind.Refused;
        if (fighter.ReRolls <= 0 && face is eSpinnerType.Blank or eSpinnerType.Joker)
            return PressKind.Refused;
        if (fighter.ReRolls > 0 && face != eSpinnerType.Radioactive && !AllAgree(fighter, face))
            return PressKind.Hold;
        return PressKind.Consume;
    }

    /// <summary>Whether every die agrees with the face: shows it, a joker or a lock.</summary>
    public static bool AllAgree(BattleFighterData fighter, eSpinnerType face) =>
        fighter.CurrentResults.All(d => d == face || d is eSpinnerType.Joker or eSpinnerType.Locked);

    /// <summary>The dice a consume of the face uses: those showing it or a joker.</summary>
    public static List<int> UsedDice(BattleFighterData fighter, eSpinnerType face) =>
        Enumerable.Range(0, fighter.CurrentResults.Count)
            .Where(i => fighter.CurrentResults[i] == face || fighter.CurrentResults[i] == eSpinnerType.Joker).ToList();

    public static int Strength(BattleFighterData fighter, eSpinnerType face) => UsedDice(fighter, face).Count;

    /// <summary>A face that makes something when consumed: not Blank, Joker or Locked.</summary>
    public static bool IsUsable(eSpinnerType face) => face is not (eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Locked);

    public static bool HasUsableFace(BattleFighterData fighter) => fighter.CurrentResults.Any(IsUsable);

    /// <summary>The roll as the player sees it: the faces and the modifiers, each as a JSON array text.</summary>
    public static BattleClientResultData Update(BattleRun run, BattleFighterData fighter) =>
        run.Result(eBattleClientResultType.UpdateSpinners, fighter, 0, new Dictionary<string, string>
        {
            [BattleClientResultData.kRolledSpinners] = JsonConvert.SerializeObject(fighter.CurrentResults.Select(f => (int)f)),
            [BattleClientResultData.kDiceModifiers] =
                JsonConvert.SerializeObject(fighter.DiceModifiers.Select(l => (l ?? []).Select(m => (int)m))),
        });

    public static bool HasModifier(BattleFighterData fighter, int die, eDiceModifier modifier) =>
        die < fighter.DiceModifiers.Count && fighter.DiceModifiers[die]?.Contains(modifier) == true;

    private static bool Keeps(BattleFighterData fighter, int die, eSpinnerType face)
    {
        var shown = fighter.CurrentResults[die];
        if (shown is eSpinnerType.Locked or eSpinnerType.Radioactive || HasModifier(fighter, die, eDiceModifier.Sticky))
            return true;
        return face != eSpinnerType.Blank && (shown == face || shown == eSpinnerType.Joker);
    }

    private static void Draw(BattleFighterData fighter, int die)
    {
        var face = fighter.ShuffleBag.Next();
        var forced = fighter.GetEffectDie(die);
        fighter.CurrentResults[die] = forced != eSpinnerType.Blank ? forced : face;
    }

    /// <summary>
    /// Leaves a usable face on a last roll: the last drawn die an effect does not force is drawn again until it shows
    /// one, and after <see cref="kGuardDraws"/> draws shows the first slot's move. False when no die could be drawn.
    /// </summary>
    private static bool Guard(BattleFighterData fighter, List<int> drawn)
    {
        if (HasUsableFace(fighter))
            return true;
        var free = drawn.Where(i => fighter.GetEffectDie(i) == eSpinnerType.Blank).ToList();
        if (free.Count == 0)
            return false;
        var die = free[^1];
        for (var n = 0; n < kGuardDraws; n++)
        {
            Draw(fighter, die);
            if (IsUsable(fighter.CurrentResults[die]))
                return true;
        }
        fighter.CurrentResults[die] = fighter.FighterData?.GetSlotMove(1) ?? eSpinnerType.Attack;
        return true;
    }
}
