using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Makes "_amount" dice of the owner, picked at random among the dice no effect forces, radioactive while held.</summary>
public sealed class RadioactiveDiceDebuff : BattleStatusEffect
{
    public RadioactiveDiceDebuff() { }

    public RadioactiveDiceDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    /// <summary>The dice the effect forced, by index.</summary>
    [JsonProperty("chosenDice", NullValueHandling = NullValueHandling.Ignore)]
    public List<int>? ChosenDice { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.RadioactiveDice;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        ChosenDice = owningFighter.SelectRandomSpinnerIndexes(Amount, excludeEffectDice: true);
        foreach (var index in ChosenDice)
            owningFighter.SetEffectDie(index, eSpinnerType.Radioactive);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null || ChosenDice == null)
            return results;
        foreach (var index in ChosenDice)
            OwningFighter.SetEffectDie(index, eSpinnerType.Blank);
        return results;
    }
}
