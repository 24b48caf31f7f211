/*
 * Exercises the operations that change a fighter during battle: damage, healing, gaining and
 * losing status effects, and editing move rows. Each test builds a TestBattle, acts on a fighter
 * of side A or B, and checks both the new numbers and the client results. Those results reach the
 * caller in two ways: some are returned by the call, while side effects such as waking or dying
 * are collected in the state's StoredResults. The served and client variants change the fighter
 * without those side effects.
 */
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class FighterOperationTests
{
    /// <summary>
    /// The defence curve gives a multiplier that is applied before rounding. At defence 231 it is
    /// about 0.829, so 385 becomes 319.16 and 319 is dealt.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(231, 385, 319)]
    [InlineData(99, 130, 117)]
    [InlineData(132, 1000, 877)]
    public void Damage_scales_by_the_defence_curve_unless_defence_is_zero(int defence, int amount, int dealt)
    {
        var battle = new TestBattle(hp: 2000, defence: defence);

        var result = battle.B1.Damage(amount, applyDefense: true)!;

        Assert.Equal((eBattleClientResultType.TakeDamage, dealt, 2000 - dealt), (result.Type, result.Value, battle.B1.Hp));
        Assert.Equal(("B", "b1"), (result.OpponentNetId!.Id, result.FighterNetId!.Id));
    }

    /// <summary>
    /// At a multiplier of one half, 5 gives 2.5 and deals 2, while 7 gives 3.5 and deals 4.
    /// Rounding halves upward would turn the 5 and 9 rows into 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(9, 4)]
    [InlineData(3, 2)]
    public void Defended_damage_rounds_halves_to_the_even_neighbour(int amount, int dealt)
    {
        var battle = new TestBattle(defence: 1);
        // c1 0, c2 1, (1/1)^1 = 1: the multiplier is 1 - 0.5 = 0.5 exactly.
        battle.State.BattleConstants = new BattleConstants
            { kDefenceConst1 = 0f, kDefenceConst2 = 1f, kDefenceConst3 = 1f, kDefenceConst4 = 1f };

        Assert.Equal(0.5f, battle.B1.GetDefenceMultiplier(battle.State.BattleConstants));
        Assert.Equal(dealt, battle.B1.Damage(amount, applyDefense: true)!.Value);
    }

    [Fact]
    public void Defence_curve_in_single_precision()
    {
        var battle = new TestBattle(defence: 231);
        var constants = new BattleConstants();

        Assert.Equal(0.828999f, battle.B1.GetDefenceMultiplier(constants), 5);
        // At zero defence the curve lands slightly above 1, so a hit of 1000 put through it would
        // come out as 1001.
        battle.B1.Defence = 0;
        Assert.Equal(1.00145f, battle.B1.GetDefenceMultiplier(constants), 5);
    }

    [Fact]
    public void Served_damage_and_heal_change_hp_by_the_number_and_raise_the_hp_event()
    {
        var battle = new TestBattle(hp: 100, defence: 500);
        var fighter = battle.B1;
        fighter.StatusEffects.Add(new SleepDebuff(1, 2));
        // The effect was put straight into the list, bypassing AddStatusEffect, so its references
        // have to be wired afterwards.
        battle.State.SetupReferences();
        var changes = new List<(int Old, int New)>();
        fighter.HPUpdatedEvent += (_, o, n) => changes.Add((o, n));

        fighter.ApplyServedDamage(30);
        fighter.ApplyServedDamage(-5);
        fighter.ApplyServedHeal(0);
        fighter.ApplyServedHeal(50);
        fighter.ApplyServedHeal(-5);
        fighter.ApplyServedDamage(500);

        // Defence of 500 plays no part: 30 takes exactly 30. Negative numbers raise no event, zero
        // raises one with equal values, and both ends are clamped, with the heal of 50 stopping at
        // 100.
        Assert.Equal([(100, 70), (70, 70), (70, 100), (100, 0)], changes);
        // Served changes only move HP. Neither the heal nor the fall to zero removes Sleep, unlike
        // Heal and Damage.
        Assert.True(fighter.HasStatusEffect(eStatusEffect.Sleep));
    }

    [Fact]
    public void Zero_damage_still_reports_a_hit_and_zero_heal_still_raises_the_event()
    {
        var battle = new TestBattle(hp: 100);
        var changes = 0;
        battle.B1.HPUpdatedEvent += (_, _, _) => changes++;

        Assert.Equal(0, battle.B1.Damage(0, applyDefense: true)!.Value);
        battle.B1.Heal(0);

        // One event comes from the zero hit and one from the zero heal; listeners must accept
        // events in which HP did not move.
        Assert.Equal(2, changes);
    }
    [Fact]
    public void Damage_without_defence_deals_the_amount_and_negative_amounts_do_nothing()
    {
        var battle = new TestBattle(hp: 100, defence: 500);
        var changes = new List<(int Old, int New)>();
        battle.B1.HPUpdatedEvent += (_, o, n) => changes.Add((o, n));

        // Null means that nothing happened, which differs from the zero-value result of a hit for
        // 0. The single recorded change confirms that no event was raised.
        Assert.Null(battle.B1.Damage(-5, applyDefense: true));
        Assert.Equal(40, battle.B1.Damage(40, applyDefense: false)!.Value);
        Assert.Equal(60, battle.B1.Hp);
        Assert.Equal([(100, 60)], changes);
    }

    [Fact]
    public void Hp_stops_at_zero_and_the_fall_removes_every_effect_into_the_stored_results()
    {
        var battle = new TestBattle(hp: 50);
        var fighter = battle.B1;
        fighter.AddStatusEffect(new DefenceModifierEffect(1, 2, 30), battle.State);
        fighter.AddStatusEffect(new ShieldEffect(2, 2), battle.State);

        var result = fighter.Damage(80, applyDefense: false)!;

        // The reported value is the full 80, not the 50 HP that were left to lose.
        Assert.Equal((80, 0, true), (result.Value, fighter.Hp, fighter.IsDead));
        Assert.Empty(fighter.StatusEffects);
        Assert.Equal(0, fighter.Defence);
        // Effects leave in reverse order of gain, the shield (2) before the modifier (1). The
        // modifier's hook undoes its 30 defence first, so ModifyDefence precedes its removal
        // entry. The earlier gains are absent because AddStatusEffect returned them to its caller.
        Assert.Equal(
            [(eBattleClientResultType.RemoveStatusEffect, "2"), (eBattleClientResultType.ModifyDefence, null),
                (eBattleClientResultType.RemoveStatusEffect, "1")],
            battle.State.StoredResults.Select(r => (r.Type, r.GetData("id"))));
    }

    [Theory]
    [InlineData(400, 300, 700)]
    [InlineData(990, 300, 1000)]
    [InlineData(1000, 5, 1000)]
    [InlineData(400, -10, 400)]
    public void Heal_never_rises_above_the_maximum_and_ignores_negative_amounts(int hp, int amount, int after)
    {
        var battle = new TestBattle();
        battle.A1.Hp = hp;

        battle.A1.Heal(amount);

        Assert.Equal(after, battle.A1.Hp);
    }

    [Fact]
    public void Healing_a_sleeper_wakes_it_and_stores_the_removal()
    {
        var battle = new TestBattle();
        battle.A1.Hp = 500;
        battle.A1.AddStatusEffect(new SleepDebuff(8, 2), battle.State);

        battle.A1.Heal(100);

        Assert.Equal(600, battle.A1.Hp);
        Assert.False(battle.A1.HasStatusEffect(eStatusEffect.Sleep));
        // Taking the results also empties the store, so each one is delivered once; a second read
        // would find nothing.
        Assert.Equal("8", Assert.Single(battle.State.TakeStoredResults()).GetData("id"));
        Assert.Empty(battle.State.StoredResults);
    }

    [Fact]
    public void A_gained_effect_wakes_a_sleeper_before_it_is_held()
    {
        var battle = new TestBattle();
        battle.A1.AddStatusEffect(new SleepDebuff(1, 2), battle.State);

        battle.A1.AddStatusEffect(new StunEffect(2, 1), battle.State);

        // Sleep must go before the new effect is added. If waking came last, a newly gained Sleep
        // would remove itself.
        Assert.Equal([eStatusEffect.Stun], battle.A1.StatusEffects.Select(e => e.EffectType));
        Assert.Equal(eBattleClientResultType.RemoveStatusEffect, Assert.Single(battle.State.StoredResults).Type);
    }

    [Fact]
    public void Gaining_an_effect_runs_its_hook_first_and_reports_the_gain_last_with_its_json()
    {
        var battle = new TestBattle(defence: 100);

        var results = battle.A1.AddStatusEffect(new DefenceModifierEffect(4, 2, -30), battle.State);

        Assert.Equal(70, battle.A1.Defence);
        // The hook's defence change comes before the gain entry. The gain carries the effect as
        // JSON, from which the concrete class is rebuilt, and its negative amount makes it a
        // DefenceDebuff.
        Assert.Equal([eBattleClientResultType.ModifyDefence, eBattleClientResultType.GainStatusEffect], results.Select(r => r.Type));
        Assert.Equal(-30, results[0].Value);
        var gained = Assert.IsType<DefenceModifierEffect>(results[1].GetStatusEffect());
        Assert.Equal(("4", 2, -30, eStatusEffect.DefenceDebuff), (gained.Id, gained.TurnsRemaining, gained.Amount, gained.EffectType));
    }

    [Fact]
    public void A_second_effect_of_a_non_stackable_type_replaces_the_first_and_stackable_ones_pile_up()
    {
        var battle = new TestBattle(defence: 100);
        var fighter = battle.A1;
        fighter.AddStatusEffect(new DefenceModifierEffect(1, 2, 30), battle.State);

        var results = fighter.AddStatusEffect(new DefenceModifierEffect(2, 3, 50), battle.State);
        fighter.AddStatusEffect(new ShieldEffect(3, 2), battle.State);
        fighter.AddStatusEffect(new ShieldEffect(4, 2), battle.State);

        // Defence goes 100, 130, back to 100 when the first modifier is removed, then 150. Without
        // undoing the old one it would end at 180. Shields are stackable, so 3 and 4 are both
        // kept.
        Assert.Equal(150, fighter.Defence);
        Assert.Equal(["2", "3", "4"], fighter.StatusEffects.Select(e => e.Id));
        Assert.Equal(
            [eBattleClientResultType.ModifyDefence, eBattleClientResultType.RemoveStatusEffect,
                eBattleClientResultType.ModifyDefence, eBattleClientResultType.GainStatusEffect],
            results.Select(r => r.Type));
        Assert.Equal([-30, 0, 50, 0], results.Select(r => r.Value));
    }

    [Fact]
    public void Removal_results_depend_on_whether_the_effect_is_held_and_results_are_wanted()
    {
        var battle = new TestBattle(defence: 100);
        var held = new DefenceModifierEffect(1, 2, 30);
        battle.A1.AddStatusEffect(held, battle.State);

        // Three outcomes to keep apart: a null effect gives null, an effect not held gives an
        // empty list, and a held one removed without results also gives an empty list but still
        // runs its hook, returning defence from 130 to 100.
        Assert.Null(battle.A1.RemoveStatusEffect(null, createClientResults: true));
        Assert.Empty(battle.A1.RemoveStatusEffect(new StunEffect(9, 1), createClientResults: true)!);
        Assert.Empty(battle.A1.RemoveStatusEffect(held, createClientResults: false)!);
        Assert.Equal(100, battle.A1.Defence);
        Assert.Empty(battle.A1.StatusEffects);
    }

    [Fact]
    public void Display_copies_refresh_by_id_and_run_no_hook()
    {
        var battle = new TestBattle(defence: 100);

        battle.A1.AddStatusEffectClient(new DefenceModifierEffect(5, 3, 40));
        // The same id 5 updates the held copy from 3 turns to 1 instead of adding a second entry.
        // Defence stays at 100 because the client path never applies the amount of 40.
        battle.A1.AddStatusEffectClient(new DummyStatusEffect(5, eStatusEffect.DefenceBuff, 1, false));
        battle.A1.AddStatusEffectClient(new DummyStatusEffect(6, eStatusEffect.Taunt, 2, true));

        Assert.Equal(100, battle.A1.Defence);
        Assert.Equal([("5", 1), ("6", 2)], battle.A1.StatusEffects.Select(e => (e.Id, e.TurnsRemaining)));
        Assert.Single(battle.A1.GetStatusEffects(eStatusEffect.Taunt));
    }

    [Fact]
    public void Move_row_changes_by_the_modifiers_and_reports_them()
    {
        var battle = new TestBattle();

        // The modifiers are added element by element, and a shorter list leaves the tail alone:
        // [2, 4, 6, 8, 11] becomes [3, 2, 6, 8, 11].
        var result = battle.A1.ModifySpinnerStat(eSpinnerType.Turbo, [1, -2]);

        Assert.Equal([3, 2, 6, 8, 11], battle.A1.SpinnerStats[eSpinnerType.Turbo]);
        Assert.Equal((eBattleClientResultType.ModifySpinnerStat, "Turbo", "[1,-2]"),
            (result.Type, result.GetData("spinnerType"), result.GetData("statModifiers")));
        Assert.Equal(eSpinnerType.Turbo, result.GetSpinnerType());
        // Changing a row the fighter does not have throws, whereas reading a move value from a
        // missing row gives zero.
        Assert.Throws<ArgumentException>(() => battle.A1.ModifySpinnerStat(eSpinnerType.Bleed, [1]));
    }
}
