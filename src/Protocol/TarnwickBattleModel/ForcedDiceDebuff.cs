using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The shared rule of the effects that force a face on "_amount" of their owner's dice, picked at random among the
/// dice no effect forces yet: the picked dice are remembered (under the subclass's key) and freed on removal.
/// </summary>
public abstract class ForcedDiceDebuff : BattleStatusEffect
{
    protected ForcedDiceDebuff() { }

    protected ForcedDiceDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    public override bool Stackable => false;

    /// <summary>The face forced on the picked dice.</summary>
    protected abstract eSpinnerType Face { get; }

    /// <summary>The dice the effect forced, by index; null when none were picked.</summary>
    protected abstract List<int>? ForcedDice { get; set; }

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        ForcedDice = owningFighter.SelectRandomSpinnerIndexes(Amount, excludeEffectDice: true);
        foreach (var index in ForcedDice)
            owningFighter.SetEffectDie(index, Face);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null || ForcedDice == null)
            return results;
        foreach (var index in ForcedDice)
            OwningFighter.SetEffectDie(index, eSpinnerType.Blank);
        return results;
    }
}
