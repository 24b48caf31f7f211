/*
 * Calls ModifyRows on the owner when the effect is gained and RestoreRows when it is removed, both
 * inherited, with Adjusts limiting the rows to attack moves. The hooks mirror each other: row
 * results precede the base results on adding and follow them on removal.
 */
namespace TarnwickBattleModel;

/// <summary>Raises (positive "_percent") or lowers the owner's attack move rows by a percentage while held.</summary>
public sealed class AttackModifierEffect : SpinnerRowModifierEffect
{
    public AttackModifierEffect() { }

    public AttackModifierEffect(int id, int duration, int percent) : base(id, duration, percent) { }

    /// <summary>
    /// The sign picks the type, and zero counts as a debuff. AddStatusEffect replaces by this type,
    /// so a new buff leaves a held debuff in place.
    /// </summary>
    public override eStatusEffect EffectType => Percent > 0 ? eStatusEffect.AttackBuff : eStatusEffect.AttackDebuff;

    protected override bool Adjusts(eSpinnerType move) => BattleDefs.IsSpinnerTypeAttack(move);

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = ModifyRows(owningFighter);
        results.AddRange(base.OnAddEffect(owningFighter, battleState, owningOpponent));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        results.AddRange(RestoreRows());
        return results;
    }
}
