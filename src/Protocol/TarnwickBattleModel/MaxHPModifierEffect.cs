using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Raises (positive "_amount") or lowers the owner's maximum hp while held; several may be held. Health never stays
/// above the maximum: adding a debuff and removing a buff both bring hp down to the new maximum.
/// </summary>
public sealed class MaxHPModifierEffect : BattleStatusEffect
{
    public MaxHPModifierEffect() { }

    public MaxHPModifierEffect(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    public override eStatusEffect EffectType => Amount > 0 ? eStatusEffect.MaxHPBuff : eStatusEffect.MaxHPDebuff;

    public override bool Stackable => true;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        owningFighter.HpMax += Amount;
        CapHp(owningFighter);
        results.Add(OwnerResult(eBattleClientResultType.MaxHPModified, Amount));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null)
            return results;
        OwningFighter.HpMax -= Amount;
        CapHp(OwningFighter);
        results.Add(OwnerResult(eBattleClientResultType.MaxHPModified, -Amount));
        return results;
    }

    private static void CapHp(BattleFighterData fighter)
    {
        if (fighter.Hp > fighter.HpMax)
            fighter.Hp = fighter.HpMax;
    }
}
