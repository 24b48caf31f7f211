namespace TarnwickBattleModel;

public abstract partial class AbilityTrigger
{
    /// <summary>The kind of an ability trigger; travels as the number "TriggerType".</summary>
    public enum eTriggerType
    {
        OnAttacked = 0,
        OnFighterDied = 1,
        OnHealed = 2,
        OnHPBelow = 3,
        OnTurnsSurvived = 4,
        OnRoundStarted = 5,
    }
}
