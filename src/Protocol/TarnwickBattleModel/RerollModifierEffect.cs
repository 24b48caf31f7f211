using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Raises (positive "amount") or lowers the owner's allowed re-rolls while held.</summary>
public sealed class RerollModifierEffect : BattleStatusEffect
{
    public RerollModifierEffect() { }

    public RerollModifierEffect(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("amount")]
    public int Amount { get; set; }

    public override eStatusEffect EffectType => Amount > 0 ? eStatusEffect.RerollBuff : eStatusEffect.RerollDebuff;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        owningFighter.ReRollsMax += Amount;
        results.Add(OwnerResult(eBattleClientResultType.ModifyMaxReroll, Amount));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null)
            return results;
        OwningFighter.ReRollsMax -= Amount;
        results.Add(OwnerResult(eBattleClientResultType.ModifyMaxReroll, -Amount));
        return results;
    }
}
