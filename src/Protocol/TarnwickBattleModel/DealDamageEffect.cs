/*
 * Describes a damage ability effect aimed at fighters; JSON without "amount" keeps the default
 * value object instead of null.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Deals "amount" of damage to its targets.</summary>
public sealed class DealDamageEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.DealDamage;

    public override eTargetType TargetType => eTargetType.Fighter;

    [JsonProperty("amount")]
    public AbilityEffectValue Amount { get; set; } = new();
}
