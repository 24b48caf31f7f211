using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// When an ability fires. Read through <see cref="AbilityTriggerConverter"/>, which picks the class by the integer
/// "TriggerType"; written with the default rules, which put the "TriggerType" into the text. The server raises its
/// events when it fires or is cancelled.
/// </summary>
[JsonConverter(typeof(AbilityTriggerConverter))]
public abstract partial class AbilityTrigger : AbilityElement
{
    [JsonProperty("TriggerType")]
    public abstract eTriggerType TriggerType { get; }

    public event Action<AbilityContext>? TriggerFiredEvent;

    public event Action<AbilityContext>? TriggerCanceledEvent;

    public void RaiseTriggerFired(AbilityContext context) => TriggerFiredEvent?.Invoke(context);

    public void RaiseTriggerCanceled(AbilityContext context) => TriggerCanceledEvent?.Invoke(context);
}
