namespace TarnwickBattleModel;

public abstract partial class AbilityEffect
{
    /// <summary>The kind of an ability effect; travels as the number "EffectType".</summary>
    public enum eEffectType
    {
        AddStatusEffect = 0,
        DealDamage = 1,
        GainMana = 2,
        HealEffect = 3,
        RandomEffect = 4,
        RemoveAllBuffs = 5,
        RemoveAllDebuffs = 6,
    }
}
