namespace TarnwickBattleModel;

/// <summary>Fires at the start of each of the owner's turns.</summary>
public sealed class StartOfRoundTrigger : AbilityTrigger
{
    public override eTriggerType TriggerType => eTriggerType.OnRoundStarted;

    public override eTargetType TargetType => eTargetType.None;
}
