/*
 * Adds Amount to the owner's BaseSpeed on adding and subtracts it on removal, so Amount must stay
 * the same in between for the speed to return to its old value.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Raises (positive "amount") or lowers the owner's speed per round while held; reports no result.</summary>
public sealed class SpeedModifierEffect : BattleStatusEffect
{
    public SpeedModifierEffect() { }

    public SpeedModifierEffect(int id, int duration, int amount) : base(id, duration) => Amount = amount;

    [JsonProperty("amount")]
    public int Amount { get; set; }

    /// <summary>
    /// The sign picks the kind, and 0 falls to the debuff.
    /// </summary>
    public override eStatusEffect EffectType => Amount > 0 ? eStatusEffect.SpeedBuff : eStatusEffect.SpeedDebuff;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        owningFighter.BaseSpeed += Amount;
        return base.OnAddEffect(owningFighter, battleState, owningOpponent);
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        // An amount of 3 took speed 10 to 13, and this brings it back to 10; without an owner only
        // the base removal runs.
        if (OwningFighter != null)
            OwningFighter.BaseSpeed -= Amount;
        return base.OnRemoveEffect();
    }
}
