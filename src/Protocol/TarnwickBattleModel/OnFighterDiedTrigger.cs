namespace TarnwickBattleModel;

/// <summary>Fires after a watched fighter falls.</summary>
public sealed class OnFighterDiedTrigger : AbilityTrigger
{
    public override eTriggerType TriggerType => eTriggerType.OnFighterDied;

    public override eTargetType TargetType => eTargetType.Fighter;
}
