using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// What an ability does. Read through <see cref="AbilityEffectConverter"/>, which picks the class by the integer
/// "EffectType"; written with the default rules, which put the "EffectType" into the text.
/// </summary>
[JsonConverter(typeof(AbilityEffectConverter))]
public abstract partial class AbilityEffect : AbilityElement
{
    [JsonProperty("EffectType")]
    public abstract eEffectType EffectType { get; }
}
