using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Locks "_amount" dice of the owner, picked at random among the dice no effect forces, while held.</summary>
public sealed class LockedDiceDebuff : BattleStatusEffect
{
    public LockedDiceDebuff() { }

    public LockedDiceDebuff(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("_amount")]
    public int Amount { get; set; }

    /// <summary>The dice the effect forced, by index.</summary>
    [JsonProperty("lockedDice", NullValueHandling = NullValueHandling.Ignore)]
    public List<int>? LockedDice { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.LockedDice;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        LockedDice = owningFighter.SelectRandomSpinnerIndexes(Amount, excludeEffectDice: true);
        foreach (var index in LockedDice)
            owningFighter.SetEffectDie(index, eSpinnerType.Locked);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null || LockedDice == null)
            return results;
        foreach (var index in LockedDice)
            OwningFighter.SetEffectDie(index, eSpinnerType.Blank);
        return results;
    }
}
