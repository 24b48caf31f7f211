using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Mana: only a fighter with a special gains it, never past its maximum; a consume pours the spare-dice mana for every
/// die that neither showed the move nor a joker, radioactive or locked face; the special needs full mana. Stateless.
/// </summary>
public static class ManaRules
{
    public static bool HasSpecial(BattleFighterData fighter) => fighter.Abilities.SpecialAbility != null;

    public static bool SpecialReady(BattleFighterData fighter) => HasSpecial(fighter) && fighter.Mana >= fighter.ManaMax;

    /// <summary>Adds up to <paramref name="amount"/> and answers what was really gained.</summary>
    public static int Add(BattleFighterData fighter, int amount)
    {
        if (!HasSpecial(fighter) || amount <= 0)
            return 0;
        var gained = Math.Max(0, Math.Min(amount, fighter.ManaMax - fighter.Mana));
        fighter.Mana += gained;
        return gained;
    }

    /// <summary>The mana the dice a consume of the face left over pour.</summary>
    public static int Spare(BattleFighterData fighter, eSpinnerType face) =>
        fighter.SpareDiceTurbo * fighter.CurrentResults.Count(d =>
            d != face && d is not (eSpinnerType.Joker or eSpinnerType.Radioactive or eSpinnerType.Locked));
}
