using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Which one-off effect a gain shows: a heal the table's heal particle with the heal animation, mana the mana
/// particle with the turbo pose, a status effect its own particle (unless that is for hits only, then the basic buff
/// or debuff particle) with the buff or debuff pose by the effect's category. Stateless.
/// </summary>
public static class ArenaGainEffect
{
    public static (BattleVFXConfig.Choice Choice, eCharAnimTrigger Trigger) Choose(BattleVFXConfig table, BattleClientResultData gain) => gain.Type switch
    {
        eBattleClientResultType.Heal or eBattleClientResultType.HealAlly => (table.ForResult(eBattleClientResultType.Heal), eCharAnimTrigger.Heal),
        eBattleClientResultType.GainMana => (table.ForResult(eBattleClientResultType.GainMana), eCharAnimTrigger.GainTurbo),
        eBattleClientResultType.GainStatusEffect when gain.GetStatusEffect() is { } effect => (table.ForGainedStatusEffect(effect.EffectType),
            BattleStatusEffect.GetStatusEffectCategory(effect.EffectType) == eStatusEffectCategory.Buff ? eCharAnimTrigger.GainBuff : eCharAnimTrigger.GainDebuff),
        _ => throw new ArgumentOutOfRangeException(nameof(gain), gain.Type, "not a gain"),
    };
}
