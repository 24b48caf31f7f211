namespace TarnwickBattleModel;

public abstract partial class AbilityElement
{
    /// <summary>What kind of thing an ability element acts on.</summary>
    public enum eTargetType
    {
        None = 0,
        Fighter = 1,
        Trainer = 2,
    }
}
