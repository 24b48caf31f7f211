using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Makes "_amount" of the owner's dice sticky (each gets a Sticky modifier) while held.</summary>
public sealed class StickyDiceDebuff : BattleStatusEffect
{
    public StickyDiceDebuff() { }

    public StickyDiceDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.StickySlots;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        for (var i = 0; i < Amount; i++)
            owningFighter.AddNegativeDiceModifier(eDiceModifier.Sticky);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        for (var i = 0; OwningFighter != null && i < Amount; i++)
            OwningFighter.RemoveDiceModifier(eDiceModifier.Sticky);
        return results;
    }
}
