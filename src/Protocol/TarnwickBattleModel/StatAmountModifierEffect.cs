using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The shared rule of the effects that add "amount" to one of their owner's numbers while held and report each change
/// with a result of their kind: +amount on adding, −amount on removal.
/// </summary>
public abstract class StatAmountModifierEffect : BattleStatusEffect
{
    protected StatAmountModifierEffect() { }

    protected StatAmountModifierEffect(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("amount")]
    public int Amount { get; set; }

    public override bool Stackable => false;

    /// <summary>The kind of result that reports a change.</summary>
    protected abstract eBattleClientResultType ResultType { get; }

    /// <summary>Adds the change to the owner's number.</summary>
    protected abstract void Change(BattleFighterData fighter, int change);

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        Change(owningFighter, Amount);
        results.Add(OwnerResult(ResultType, Amount));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null)
            return results;
        Change(OwningFighter, -Amount);
        results.Add(OwnerResult(ResultType, -Amount));
        return results;
    }
}
