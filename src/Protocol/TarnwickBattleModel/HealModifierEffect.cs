/*
 * Applies the shared row rule to the heal moves: Adjusts selects the rows, ModifyRows changes them
 * on adding and remembers the amounts, and RestoreRows negates those amounts on removal.
 */
namespace TarnwickBattleModel;

/// <summary>Raises (positive "_percent") or lowers the owner's heal move rows by a percentage while held.</summary>
public sealed class HealModifierEffect : SpinnerRowModifierEffect
{
    public HealModifierEffect() { }

    public HealModifierEffect(int id, int duration, int percent) : base(id, duration, percent) { }

    /// <summary>
    /// Zero percent counts as a debuff.
    /// </summary>
    public override eStatusEffect EffectType => Percent > 0 ? eStatusEffect.HealBuff : eStatusEffect.HealDebuff;

    protected override bool Adjusts(eSpinnerType move) => BattleDefs.IsSpinnerTypeHeal(move);

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        results.AddRange(ModifyRows(owningFighter));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        // The remembered amounts are used because a new calculation could differ: 50% of 5
        // truncates to 2 and gives 7, but 50% of 7 gives 3.
        results.AddRange(RestoreRows());
        return results;
    }
}
