using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Fires once when the owner has survived "amount" turns.</summary>
public sealed class OnTurnsSurvivedTrigger : AbilityTrigger
{
    public override eTriggerType TriggerType => eTriggerType.OnTurnsSurvived;

    public override eTargetType TargetType => eTargetType.None;

    /// <summary>The number of turns.</summary>
    [JsonProperty("amount")]
    public int Amount { get; set; }
}
