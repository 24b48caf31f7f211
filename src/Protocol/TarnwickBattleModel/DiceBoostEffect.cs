using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Boosts "_numberOfDice" of the owner's dice (each gets a Boost modifier) while held; a move whose die carries the
/// boost is worth more by the effect's multipliers and amounts. On adding, the shield, turbo and buff figures are taken
/// from the battle's constants; the regular multiplier stays as served.
/// </summary>
public sealed class DiceBoostEffect : BattleStatusEffect
{
    public DiceBoostEffect() { }

    public DiceBoostEffect(int id, int duration, int numberOfDice, float regularBoostMultiplier) : base(id, duration)
    {
        NumberOfDice = numberOfDice;
        RegularBoostMultiplier = regularBoostMultiplier;
    }

    [JsonProperty("regularBoostMultiplier")]
    public float RegularBoostMultiplier { get; set; }

    [JsonProperty("turboBoostAmount")]
    public int TurboBoostAmount { get; set; }

    [JsonProperty("shieldBoostAmount")]
    public int ShieldBoostAmount { get; set; }

    [JsonProperty("buffBoostMultiplier")]
    public float BuffBoostMultiplier { get; set; }

    [JsonProperty("_numberOfDice")]
    public int NumberOfDice { get; set; }

    public override eStatusEffect EffectType => eStatusEffect.DiceBoost;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var constants = battleState?.BattleConstants;
        if (constants != null)
        {
            ShieldBoostAmount = constants.kDiceBoostShieldAmount;
            TurboBoostAmount = constants.kDiceBoostTurboAmount;
            BuffBoostMultiplier = constants.kDiceBoostBuffMultiplier;
        }
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        for (var i = 0; i < NumberOfDice; i++)
            owningFighter.AddPositiveDiceModifier(eDiceModifier.Boost);
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        for (var i = 0; OwningFighter != null && i < NumberOfDice; i++)
            OwningFighter.RemoveDiceModifier(eDiceModifier.Boost);
        return results;
    }

    /// <summary>The value of a boosted move: amounts added for turbo and shield, multipliers for the others.</summary>
    public int Boost(eSpinnerType move, int value) => move switch
    {
        eSpinnerType.Turbo => value + TurboBoostAmount,
        eSpinnerType.Shield => value + ShieldBoostAmount,
        eSpinnerType.DiceBoost => (int)(value * BuffBoostMultiplier),
        eSpinnerType.PercentageMaxHPAttack or eSpinnerType.Joker or eSpinnerType.Radioactive or eSpinnerType.Locked => value,
        >= eSpinnerType.Attack and <= eSpinnerType.ChargingAttack => (int)(value * RegularBoostMultiplier),
        _ => value,
    };
}
