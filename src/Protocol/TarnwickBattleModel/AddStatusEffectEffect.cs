using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Gives its targets the status effect "effect" for "duration" turns, with "amount" as the effect's figure.</summary>
public sealed class AddStatusEffectEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.AddStatusEffect;

    public override eTargetType TargetType => eTargetType.Fighter;

    [JsonProperty("effect")]
    public eStatusEffect Effect { get; set; }

    [JsonProperty("duration")]
    public int Duration { get; set; }

    [JsonProperty("amount")]
    public AbilityEffectValue Amount { get; set; } = new();

    /// <summary>The effect instances this ability effect has made (the server's bookkeeping).</summary>
    public List<BattleStatusEffect> CreatedEffects { get; } = new();
}
