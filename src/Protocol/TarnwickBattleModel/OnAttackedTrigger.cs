namespace TarnwickBattleModel;

/// <summary>Fires after a move hits a watched fighter.</summary>
public sealed class OnAttackedTrigger : AbilityTrigger
{
    public override eTriggerType TriggerType => eTriggerType.OnAttacked;

    public override eTargetType TargetType => eTargetType.Fighter;
}
