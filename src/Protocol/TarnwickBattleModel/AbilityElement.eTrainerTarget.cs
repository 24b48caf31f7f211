namespace TarnwickBattleModel;

public abstract partial class AbilityElement
{
    /// <summary>Which trainer an ability element concerns; travels as a number.</summary>
    public enum eTrainerTarget
    {
        You = 0,
        Opponent = 1,
        Both = 2,
        TriggeringTrainer = 3,
        Random = 4,
    }
}
