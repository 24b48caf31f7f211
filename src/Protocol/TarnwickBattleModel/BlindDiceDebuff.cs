using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Blinds "_amount" of the owner's dice (each gets a Blind modifier) while held.</summary>
public sealed class BlindDiceDebuff : BattleStatusEffect
{
    public BlindDiceDebuff() { }

    public BlindDiceDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    [JsonProperty("blindDice")]
    public List<int> BlindDice { get; set; } = new();

    public override eStatusEffect EffectType => eStatusEffect.Blind;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        for (var i = 0; i < Amount; i++)
            owningFighter.AddNegativeDiceModifier(eDiceModifier.Blind);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        for (var i = 0; OwningFighter != null && i < Amount; i++)
            OwningFighter.RemoveDiceModifier(eDiceModifier.Blind);
        return results;
    }
}
