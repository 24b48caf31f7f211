namespace TarnwickBattleModel;

/// <summary>Removes every buff its targets hold.</summary>
public sealed class RemoveAllBuffsEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.RemoveAllBuffs;

    public override eTargetType TargetType => eTargetType.Fighter;
}
