namespace TarnwickBattleModel;

/// <summary>Fires after a move heals a watched fighter.</summary>
public sealed class OnHealedTrigger : AbilityTrigger
{
    public override eTriggerType TriggerType => eTriggerType.OnHealed;

    public override eTargetType TargetType => eTargetType.Fighter;
}
