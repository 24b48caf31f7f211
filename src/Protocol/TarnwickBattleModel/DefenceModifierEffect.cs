/*
 * Supplies the defence-specific parts of a stat modifier: the reported type, the result kind and
 * the change to the fighter's number.
 */
namespace TarnwickBattleModel;

/// <summary>Raises (positive "amount") or lowers the owner's defence while held.</summary>
public sealed class DefenceModifierEffect : StatAmountModifierEffect
{
    public DefenceModifierEffect() { }

    public DefenceModifierEffect(int id, int duration, int amount) : base(id, duration, amount) { }

    /// <summary>
    /// The type follows the sign of Amount, not the number that chose the class: 10 gives
    /// DefenceBuff, while -10 and also 0 give DefenceDebuff.
    /// </summary>
    public override eStatusEffect EffectType => Amount > 0 ? eStatusEffect.DefenceBuff : eStatusEffect.DefenceDebuff;

    protected override eBattleClientResultType ResultType => eBattleClientResultType.ModifyDefence;

    protected override void Change(BattleFighterData fighter, int change) => fighter.Defence += change;
}
