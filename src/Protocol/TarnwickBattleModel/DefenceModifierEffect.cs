using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Raises (positive "amount") or lowers the owner's defence while held.</summary>
public sealed class DefenceModifierEffect : BattleStatusEffect
{
    public DefenceModifierEffect() { }

    public DefenceModifierEffect(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("amount")]
    public int Amount { get; set; }

    public override eStatusEffect EffectType => Amount > 0 ? eStatusEffect.DefenceBuff : eStatusEffect.DefenceDebuff;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        owningFighter.Defence += Amount;
        results.Add(OwnerResult(eBattleClientResultType.ModifyDefence, Amount));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null)
            return results;
        OwningFighter.Defence -= Amount;
        results.Add(OwnerResult(eBattleClientResultType.ModifyDefence, -Amount));
        return results;
    }
}
