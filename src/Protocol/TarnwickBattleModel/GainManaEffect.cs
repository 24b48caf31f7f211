/*
 * Tells the kind of effect and that it aims at a fighter; it carries no amount.
 */
namespace TarnwickBattleModel;

/// <summary>Fills its targets' mana.</summary>
public sealed class GainManaEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.GainMana;

    public override eTargetType TargetType => eTargetType.Fighter;
}
