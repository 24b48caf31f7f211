/*
 * Exercises the ability rules on small battles built by hand. A test makes a run with RuleFixture,
 * the player's fighters in the first list and the opponent's in the second, and brings it into the
 * state it needs. It then calls AbilityRunner.Run for an ability, or, for a trait,
 * HitResolver.Deal followed by TriggerRules.AfterEvents, in that order, since a trait answers
 * something that has happened. Checks cover the returned results as well as the fighters, which
 * the rules change in place.
 */
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;
using static TarnwickBattleModel.AbilityElement;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// Ability effects and traits: a revival only from the fighters whose special revives, cleansing by category, a
/// trait's several results as one simultaneous group, and the dead gaining nothing.
/// </summary>
public sealed class AbilityRuleTests
{
    private static BattleAbility HealAll(bool includeDead) => new()
    {
        Effects =
        [
            new HealEffect
            {
                FighterTarget = eFighterTarget.AllOwnFighters, IncludeDeadFighters = includeDead,
                Value = new AbilityEffectValue { Amount = 35, Type = AbilityEffectValue.eValueType.Percent },
            },
        ],
    };

    [Theory]
    [InlineData("FighterSkallowen", true, 350)]
    [InlineData("FighterFennimyr", true, 0)]
    [InlineData("FighterSkallowen", false, 0)]
    public void A_fallen_ally_stands_again_only_from_a_reviving_special_that_includes_the_fallen(string owner, bool includeDead, int hp)
    {
        // The same ability is given to different owners, so the difference between Skallowen and
        // Fennimyr comes from the fighter id. A heal of 35 percent that yields 350 is taken from a
        // base of 1000 hp, so 5000 damage is enough to fell the ally.
        var run = RuleFixture.Run([RuleFixture.Fighter(owner), RuleFixture.Fighter("FighterAlly")], [RuleFixture.Fighter("m-1")]);
        var ally = run.PlayerSide.Fighters[1];
        // A speed above zero beforehand makes the reset visible: a revival must also report
        // UpdateSpeed with the value 0.
        ally.CurrentSpeed = 700;
        ally.Damage(5000, false);

        var results = AbilityRunner.Run(run, run.PlayerSide.Fighters[0], HealAll(includeDead), null, HitKind.Move);

        Assert.Equal(hp, ally.Hp);
        Assert.Equal(hp > 0, results.Any(r => r.Type == eBattleClientResultType.Resurrect && r.FighterNetId == ally.NetId));
        if (hp > 0)
            Assert.Contains(results, r => r.Type == eBattleClientResultType.UpdateSpeed && r.FighterNetId == ally.NetId && r.Value == 0);
    }

    [Theory]
    [InlineData(new[] { eSpinnerType.Attack, eSpinnerType.Drain, eSpinnerType.Turbo, eSpinnerType.Shield, eSpinnerType.HealSelf }, 460)]
    [InlineData(new[] { eSpinnerType.Drain, eSpinnerType.AffinityReverse, eSpinnerType.Turbo, eSpinnerType.PiercingAttack, eSpinnerType.Shield }, 460)]
    public void Dice_damage_reads_the_attack_row_or_else_the_first_attack_move(eSpinnerType[] slots, int raw)
    {
        var owner = RuleFixture.Fighter("FighterA", slots: slots);
        // The row is set for the first slot, Attack in one case and Drain in the other, which has
        // no Attack slot. Four dice read the fourth number, index 3, so 460 is the raw damage.
        owner.SpinnerStats[slots[0]] = [100, 210, 330, 460, 600];
        var run = RuleFixture.Run([owner], [RuleFixture.Fighter("m-1", eAffinity.C, hp: 9000, defence: 1)]);
        var special = new BattleAbility
        {
            Effects = [new DealDamageEffect { FighterTarget = eFighterTarget.MainTarget, Amount = new AbilityEffectValue { Amount = 4, Type = AbilityEffectValue.eValueType.Dice } }],
        };
        var target = run.State.OpponentBData.Fighters[0];

        var hit = Assert.Single(AbilityRunner.Run(run, run.PlayerSide.Fighters[0], special, null, HitKind.Move));

        // The multiplier is taken from the target itself, so this pins the row and the rounding,
        // not the defence formula.
        Assert.Equal(BattleDefs.RoundHalfEven(raw * target.GetDefenceMultiplier(run.Constants)), hit.Value);
    }

    [Theory]
    [InlineData(true, eStatusEffect.AttackBuff)]
    [InlineData(false, eStatusEffect.Bleed)]
    public void Cleansing_removes_one_category_and_keeps_the_other(bool keepBuffs, eStatusEffect kept)
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterA")], [RuleFixture.Fighter("m-1")]);
        var target = run.PlayerSide.Fighters[0];
        run.Gain(target, new AttackModifierEffect(run.NewEffectId(), 2, 20));
        run.Gain(target, new DamageOverTimeDebuff(run.NewEffectId(), 2, eStatusEffect.Bleed));
        AbilityEffect cleanse = keepBuffs ? new RemoveAllDebuffsEffect() : new RemoveAllBuffsEffect();

        AbilityRunner.Run(run, target, new BattleAbility { Effects = [cleanse] }, null, HitKind.Move);

        Assert.Equal(kept, Assert.Single(target.StatusEffects).EffectType);
        // The buff adds 20 to the attack row, so 100 becomes 120 while it lasts. Where buffs are
        // kept the 20 is subtracted before comparing; where they are removed the row itself must
        // be back at 100.
        Assert.Equal(100, target.SpinnerStats[eSpinnerType.Attack][0] - (keepBuffs ? 20 : 0));
    }

    [Fact]
    public void A_trait_reaching_several_fighters_answers_one_simultaneous_group_and_sets_off_nothing_more()
    {
        var owner = RuleFixture.Fighter("FighterA");
        owner.Abilities.TraitAbility = new BattleAbility
        {
            Trigger = new OnFighterDiedTrigger { FighterTarget = eFighterTarget.AllOwnFighters },
            Effects = [new AddStatusEffectEffect { Effect = eStatusEffect.Dodge, Duration = 2, FighterTarget = eFighterTarget.AllOwnFighters }],
        };
        var run = RuleFixture.Run([owner, RuleFixture.Fighter("FighterB"), RuleFixture.Fighter("FighterC")], [RuleFixture.Fighter("m-1")]);
        var fallen = run.PlayerSide.Fighters[2];
        // The third fighter falls first, so of the three in the team two are left to gain Dodge.
        HitResolver.Deal(run, fallen, 5000, false, null);

        var results = TriggerRules.AfterEvents(run);

        var group = Assert.Single(results);
        Assert.Equal(eBattleClientResultType.SimultaneousResults, group.Type);
        Assert.Equal(2, group.FurtherResults.Count(r => r.Type == eBattleClientResultType.GainStatusEffect));
        Assert.False(fallen.HasStatusEffect(eStatusEffect.Dodge));
        // An empty queue shows that the gains granted by the trait leave no event behind that
        // could set off another trait.
        Assert.True(run.Events.IsEmpty);
    }
}
