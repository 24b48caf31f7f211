namespace TarnwickBattleModel;

/// <summary>Removes every debuff its targets hold.</summary>
public sealed class RemoveAllDebuffsEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.RemoveAllDebuffs;

    public override eTargetType TargetType => eTargetType.Fighter;
}
