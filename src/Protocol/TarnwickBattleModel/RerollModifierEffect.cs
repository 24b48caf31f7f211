/*
 * Gives the base class's add and remove steps the number to change, ReRollsMax, and the kind of
 * result that reports it.
 */
namespace TarnwickBattleModel;

/// <summary>Raises (positive "amount") or lowers the owner's allowed re-rolls while held.</summary>
public sealed class RerollModifierEffect : StatAmountModifierEffect
{
    public RerollModifierEffect() { }

    public RerollModifierEffect(int id, int duration, int amount) : base(id, duration, amount) { }

    /// <summary>
    /// An amount of 0 counts as a debuff.
    /// </summary>
    public override eStatusEffect EffectType => Amount > 0 ? eStatusEffect.RerollBuff : eStatusEffect.RerollDebuff;

    protected override eBattleClientResultType ResultType => eBattleClientResultType.ModifyMaxReroll;

    /// <summary>
    /// Removal comes through here too, with the amount negated.
    /// </summary>
    protected override void Change(BattleFighterData fighter, int change) => fighter.ReRollsMax += change;
}
