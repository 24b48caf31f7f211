namespace TarnwickBattleModel;

/// <summary>Whether a status effect helps or harms its holder.</summary>
public enum eStatusEffectCategory
{
    Neutral = 0,
    Buff = 1,
    Debuff = 2,
}
