using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// An amount in an ability: absolute, a percentage of a maximum, or the value of a move at a strength ("Dice").
/// A new value is 0 and absolute.
/// </summary>
public sealed partial class AbilityEffectValue
{
    [JsonProperty("amount")]
    public int Amount { get; set; }

    [JsonProperty("type")]
    public eValueType Type { get; set; }

    /// <summary>
    /// The amount by type: absolute as is; percent as truncate(amount / 100 × percentMax) in single precision; dice as
    /// the fighter's value of the face's move at strength = amount; 0 for any other type.
    /// </summary>
    public int GetAmount(int percentMax, eSpinnerType spinnerType, BattleOpponentData? side, BattleFighterData? fighter,
        IBattleRandom? random) => Type switch
    {
        eValueType.Absolute => Amount,
        eValueType.Percent => BattleDefs.TruncatedPercent(Amount, percentMax),
        eValueType.Dice when fighter != null => BattleDefs.GetValueBasedOnStrength(fighter,
            BattleDefs.GetBattleResultFromSpinnerType(spinnerType), Amount, random),
        _ => 0,
    };

    public override string ToString() => Type switch
    {
        eValueType.Dice => Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Dice",
        eValueType.Percent => Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%",
        _ => Amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
