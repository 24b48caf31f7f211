using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The shared rule of the effects that lay a negative modifier on "_amount" of their owner's dice while held: each
/// goes onto a die that holds no negative modifier yet, and removal takes the same number off again.
/// </summary>
public abstract class DiceModifierDebuff : BattleStatusEffect
{
    protected DiceModifierDebuff() { }

    protected DiceModifierDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    public override bool Stackable => false;

    /// <summary>The modifier laid on the dice.</summary>
    protected abstract eDiceModifier Modifier { get; }

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        for (var i = 0; i < Amount; i++)
            owningFighter.AddNegativeDiceModifier(Modifier);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        for (var i = 0; OwningFighter != null && i < Amount; i++)
            OwningFighter.RemoveDiceModifier(Modifier);
        return results;
    }
}
