using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Which animation trigger (and so which timeline of the character) shows a move result; null for a dice boost,
/// which plays no timeline; None for a plain attack and anything else, which falls back to the battle attack.
/// Stateless.
/// </summary>
public static class ArenaMoveTrigger
{
    public static eCharAnimTrigger? For(eBattleClientResultType type) => type switch
    {
        eBattleClientResultType.MultiAttack => eCharAnimTrigger.AoeAttack,
        eBattleClientResultType.CritAttack => eCharAnimTrigger.BattleCriticalAttack,
        eBattleClientResultType.PerformSpecial => eCharAnimTrigger.SpecialAttack,
        eBattleClientResultType.AttackXTimes => eCharAnimTrigger.DoubleAttack,
        eBattleClientResultType.PiercingAttack => eCharAnimTrigger.PiercingAttack,
        eBattleClientResultType.PercentageMaxHPAttack => eCharAnimTrigger.PercentageMaxHPAttack,
        eBattleClientResultType.Bleed => eCharAnimTrigger.Bleed,
        eBattleClientResultType.HealAlly => eCharAnimTrigger.HealAlly,
        eBattleClientResultType.LifeSteal => eCharAnimTrigger.LifeSteal,
        eBattleClientResultType.ShieldAlly => eCharAnimTrigger.ShieldAlly,
        eBattleClientResultType.BreakInitiativeAttack => eCharAnimTrigger.BreakInitiative,
        eBattleClientResultType.BreakDefenceAttack => eCharAnimTrigger.BreakDefence,
        eBattleClientResultType.Rage => eCharAnimTrigger.Rage,
        eBattleClientResultType.ChargeAttack => eCharAnimTrigger.ChargeAttack,
        eBattleClientResultType.AffinityReverseAttack => eCharAnimTrigger.AffiniityReverseAttack,
        eBattleClientResultType.DiceBoost => null,
        _ => eCharAnimTrigger.None,
    };

    /// <summary>Whether the character walks up to its target for this attack (by its animation config's melee flags).</summary>
    public static bool IsFighterAttackMelee(eBattleClientResultType type, FighterAnimationConfig config) => type switch
    {
        eBattleClientResultType.Attack or eBattleClientResultType.AttackXTimes => config.isSingleAttackMelee,
        eBattleClientResultType.MultiAttack => config.isMultiAttackMelee,
        eBattleClientResultType.CritAttack => config.isCriticalAttackMelee,
        eBattleClientResultType.PiercingAttack => config.isPierceAttackMelee,
        eBattleClientResultType.PercentageMaxHPAttack => config.isPercentageHitMelee,
        eBattleClientResultType.Bleed => config.isBleedAttackMelee,
        eBattleClientResultType.LifeSteal => config.isLifeStealMelee,
        eBattleClientResultType.BreakInitiativeAttack => config.isBreakInitiativeMelee,
        eBattleClientResultType.BreakDefenceAttack => config.isBreakDefenceMelee,
        eBattleClientResultType.Rage => config.isRageAttackMelee,
        eBattleClientResultType.ChargeAttack => config.isChargeAttackMelee,
        eBattleClientResultType.AffinityReverseAttack => config.isAffinityReverseMelee,
        _ => false,
    };
}
