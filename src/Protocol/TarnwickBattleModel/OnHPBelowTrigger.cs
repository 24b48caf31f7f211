using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Fires once when a watched fighter's hp falls to the threshold "amount".</summary>
public sealed class OnHPBelowTrigger : AbilityTrigger
{
    public override eTriggerType TriggerType => eTriggerType.OnHPBelow;

    public override eTargetType TargetType => eTargetType.Fighter;

    /// <summary>The health threshold.</summary>
    [JsonProperty("amount")]
    public AbilityEffectValue Amount { get; set; } = new();
}
