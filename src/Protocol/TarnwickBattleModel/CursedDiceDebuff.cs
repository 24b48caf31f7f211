using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Curses "_amount" of the owner's dice (each gets a Cursed modifier) while held.</summary>
public sealed class CursedDiceDebuff : BattleStatusEffect
{
    public CursedDiceDebuff() { }

    public CursedDiceDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.CursedDice;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        for (var i = 0; i < Amount; i++)
            owningFighter.AddNegativeDiceModifier(eDiceModifier.Cursed);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        for (var i = 0; OwningFighter != null && i < Amount; i++)
            OwningFighter.RemoveDiceModifier(eDiceModifier.Cursed);
        return results;
    }
}
