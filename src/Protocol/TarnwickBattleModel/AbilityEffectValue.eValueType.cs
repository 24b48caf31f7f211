namespace TarnwickBattleModel;

public sealed partial class AbilityEffectValue
{
    /// <summary>How an ability amount is read; travels as a number.</summary>
    public enum eValueType
    {
        Absolute = 0,
        Percent = 1,
        Dice = 2,
    }
}
