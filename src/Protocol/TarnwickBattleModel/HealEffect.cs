/*
 * Pairs the heal kind and a fighter target with an amount, which starts as a new object so that
 * JSON without "value" does not leave it null.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Heals its targets by "value".</summary>
public sealed class HealEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.HealEffect;

    public override eTargetType TargetType => eTargetType.Fighter;

    [JsonProperty("value")]
    public AbilityEffectValue Value { get; set; } = new();
}
