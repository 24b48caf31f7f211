/*
 * Builds the data that the fighter information popup reads: a fighter, the battle side that holds
 * it, and abilities to hang on it. A test takes the pair from Fighter and passes both halves to
 * the popup, with Damage and HpBelowTrait filling ability slots where needed. Each call makes new
 * objects, apart from abilities the caller hands in.
 */
using TarnwickBattleModel;
using static TarnwickBattleModel.AbilityElement;

namespace Tarnwick.Client.Tests.Battle.Popups;

/// <summary>Small battle fighters and sides for the information popups' tests.</summary>
public static class FighterInfoFixture
{
    public static (BattleFighterData Fighter, BattleOpponentData Side) Fighter(eBattleOpponentType sideType, int hp = 1000,
        int hpMax = 1000, int effectCount = 0, FighterServiceResponses.AbilityInfo? abilities = null)
    {
        var fighter = new BattleFighterData
        {
            FighterData = new FighterServiceResponses.FighterResponseInfo { Id = "FighterTest", AssetId = "FighterTest", Rarity = eRarity.Rare },
            Hp = hp,
            HpMax = hpMax,
            ManaMax = 7,
            Defence = 12,
            Abilities = abilities ?? new FighterServiceResponses.AbilityInfo(),
        };
        // The critical ability test expects the last of these, 50, next to a damage amount of 0.
        fighter.SpinnerStats[eSpinnerType.Attack] = [10, 20, 30, 40, 50];
        var kinds = new[] { eStatusEffect.Burn, eStatusEffect.AttackBuff, eStatusEffect.Shield, eStatusEffect.Poison,
            eStatusEffect.SpeedDebuff, eStatusEffect.Dodge, eStatusEffect.Blind };
        // The index wraps after seven kinds, so effect 0 is Burn, 1 is AttackBuff and an eighth
        // would be Burn again.
        for (var i = 0; i < effectCount; i++) fighter.StatusEffects.Add(new DummyStatusEffect(i, kinds[i % kinds.Length], 2, true));
        var side = new BattleOpponentData { Type = sideType, Fighters = [fighter] };
        return (fighter, side);
    }

    public static BattleAbility HpBelowTrait(int percent, eFighterTarget target) => new()
    {
        Trigger = new OnHPBelowTrigger
        {
            FighterTarget = target,
            Amount = new AbilityEffectValue { Amount = percent, Type = AbilityEffectValue.eValueType.Percent },
        },
    };

    public static BattleAbility Damage(int amount, AbilityEffectValue.eValueType type, params AddStatusEffectEffect[] statuses)
    {
        var ability = new BattleAbility();
        // Statuses go in ahead of the damage, so the damage effect is last in the list, or alone
        // when no status is passed.
        ability.Effects.AddRange(statuses);
        ability.Effects.Add(new DealDamageEffect { Amount = new AbilityEffectValue { Amount = amount, Type = type } });
        return ability;
    }
}
