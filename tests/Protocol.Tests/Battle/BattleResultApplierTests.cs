/*
 * Checks how BattleResultApplier replays the server's battle results on a local BattleState, and
 * what it reports back in its outcome. Most tests build results with R and WithData, apply them to
 * a TestBattle and compare the changed fighters, the outcome's lists of changes, kills and skips,
 * or both. Apply takes one result with its further results, ApplyOwn takes one without them, and
 * ApplyList takes a whole answer. The last tests run the full rules on a server battle, send the
 * results through JSON to a mirror copy with Replay, and compare both with AssertSameNumbers.
 */
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class BattleResultApplierTests
{
    /// <summary>
    /// These ids have to match the sides of TestBattle, whose fighters are addressed as a1, a2 and
    /// a3 on A and b1 on B.
    /// </summary>
    private static readonly NetId A = new("A");
    private static readonly NetId B = new("B");

    /// <summary>
    /// Builds a result with its further results nested below it in the order given, which is also
    /// the order the tests expect them to be applied in. The value defaults to 0 for kinds that
    /// carry their content in the data map or in their further results.
    /// </summary>
    private static BattleClientResultData R(eBattleClientResultType type, NetId side, string fighter, int value = 0,
        params BattleClientResultData[] further)
    {
        var result = new BattleClientResultData(type, side, new NetId(fighter), value);
        result.FurtherResults.AddRange(further);
        return result;
    }

    /// <summary>
    /// Writing the result out and reading it back makes the typed getters reflect the added text,
    /// as they would for a served answer. The parsed copy is returned, so callers must go on with
    /// the return value; wrapping one call in another adds a second key, because the first key
    /// survives the round trip.
    /// </summary>
    private static BattleClientResultData WithData(BattleClientResultData result, string key, string text)
    {
        result.Data[key] = text;
        return WireJson.Deserialize<BattleClientResultData>(WireJson.Serialize(result));
    }

    /// <summary>
    /// One answer mixes playable results with three that the applier cannot play: the unknown type
    /// 99, an AutoSelection of value 20 and a GainStatusEffect. A skip must not stop the list,
    /// because the turn change and the roll that the player sees next come after it.
    /// </summary>
    [Fact]
    public void Recorded_answer_with_unplayable_results_still_reports_its_last_roll()
    {
        var state = BattleFixtures.State();
        var log = new List<string>();
        var answer = WireJson.Deserialize<BattleService.BattleStepResponse>("""
            {"results":[
              {"type":"UseSpinners","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"},"value":3,"data":{"spinnerType":"Attack"}},
              {"type":"Attack","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"},"furtherResults":[
                {"type":"TakeDamage","opponentNetId":{"id":"mob-b"},"fighterNetId":{"id":"m-2"},"value":319}]},
              {"type":99,"opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"},"value":4},
              {"type":"AutoSelection","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"},"value":20,"data":{"spinnerType":"Joker"}},
              {"type":"GainStatusEffect","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterFennimyr"},
               "data":{"statusEffect":"{\"EffectType\":27,\"_effectType\":27,\"id\":\"bleed-1\",\"_turnsRemaining\":2}"}},
              {"type":"GainSpareMana","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"},"value":2},
              {"type":"StartTurn","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterFennimyr"}},
              {"type":"UpdateSpinners","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterFennimyr"},
               "data":{"rolled_spinners":"[7,1,0,7,13]","dice_modifiers":"[[],[4],[],[],[]]"}}],
             "rewards":[],"leagueRewards":[],"tier":1}
            """);

        // The log callback receives one line for each skipped result, hence the three entries
        // expected below.
        var outcome = BattleResultApplier.ApplyList(state, answer.Results, log.Add);

        // The rolls come from the UpdateSpinners entry at the end of the list: [7,1,0,7,13] reads
        // as HealWeakest, Attack, Blank, HealWeakest, Joker, and the 4 in the second modifier list
        // as Boost.
        Assert.True(outcome.RollsUpdated);
        Assert.Equal([eSpinnerType.HealWeakest, eSpinnerType.Attack, eSpinnerType.Blank, eSpinnerType.HealWeakest, eSpinnerType.Joker],
            outcome.RolledSpinners);
        Assert.Equal([eDiceModifier.Boost], outcome.RolledDiceModifiers[1]);
        Assert.Equal([eBattleClientResultType.AutoSelection, eBattleClientResultType.GainStatusEffect],
            outcome.SkippedResults.Skip(1).Select(s => s.Result.Type));
        // Type 99 has no enum member, so it is compared by its number, apart from the two named
        // kinds.
        Assert.Equal(99, (int)outcome.SkippedResults[0].Result.Type);
        Assert.Equal(3, log.Count);
        Assert.Equal(1400 - 319, BattleFixtures.Fighter(state, "m-2").Hp);
        // Mana goes from the served 2 to 4 through GainSpareMana, which stands after the skipped
        // results and so proves that they were passed over.
        Assert.Equal(4, BattleFixtures.Fighter(state, "FighterPordwick").Mana);
        Assert.Empty(BattleFixtures.Fighter(state, "FighterFennimyr").StatusEffects);
        Assert.Equal("FighterFennimyr", state.CurrentFighter!.Id);
    }

    /// <summary>
    /// The cap is HpMax plus MaxHpAdjustment, and hp is lowered only when it lies above the new
    /// cap. A change of -50 at 1000 hp gives a cap of 950 and 950 hp, while 900 hp already fits and
    /// stays. A change of +50 raises the cap to 1050 but heals nothing.
    /// </summary>
    [Theory]
    [InlineData(-50, 1000, 950, -50)]
    [InlineData(50, 1000, 1000, 50)]
    [InlineData(-50, 900, 900, -50)]
    [InlineData(-30, 1000, 920, -80)]
    public void Maximum_hp_change_moves_the_cap_and_only_lowers_hp(int change, int hp, int hpAfter, int adjustment)
    {
        var battle = new TestBattle();
        battle.A1.Hp = hp;
        // The row with -30 starts from an earlier adjustment of -50 to show that changes add up:
        // -80 in total, so a cap of 920. Any further row with -30 would get the same head start.
        if (change == -30)
            battle.A1.MaxHpAdjustment = -50;

        BattleResultApplier.Apply(battle.State, R(eBattleClientResultType.MaxHPModified, A, "a1", change));

        // HpMax itself stays at 1000; only the adjustment beside it moves.
        Assert.Equal((hpAfter, adjustment, 1000), (battle.A1.Hp, battle.A1.MaxHpAdjustment, battle.A1.HpMax));
    }

    /// <summary>
    /// The bonus is truncated toward zero and then added, which matters for negative percentages.
    /// At 50, 15 gains 7 and becomes 22, and a spare turbo of 3 gains 1 and becomes 4. At -50, 15
    /// loses 7 and becomes 8, not 7, and 3 loses 1 and becomes 2.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 10, 15 }, 3, new[] { 15, 22 }, 4)]
    [InlineData(-50, new[] { 10, 15 }, 3, new[] { 5, 8 }, 2)]
    [InlineData(50, null, 7, null, 10)]
    public void Turbo_bonus_raises_the_turbo_row_and_the_spare_turbo_by_truncated_percentages(int percent, int[]? row, int spare,
        int[]? rowAfter, int spareAfter)
    {
        var battle = new TestBattle();
        // The row is removed first so that the null case really has none. The spare turbo must
        // still rise, 7 to 10, and no turbo row may be created.
        battle.A1.SpinnerStats.Remove(eSpinnerType.Turbo);
        if (row != null)
            battle.A1.SpinnerStats[eSpinnerType.Turbo] = row;
        battle.A1.SpareDiceTurbo = spare;

        BattleResultApplier.Apply(battle.State, R(eBattleClientResultType.SetTurboBonus, A, "a1", percent));

        Assert.Equal(rowAfter, battle.A1.SpinnerStats.GetValueOrDefault(eSpinnerType.Turbo));
        Assert.Equal(spareAfter, battle.A1.SpareDiceTurbo);
    }

    /// <summary>
    /// No fighter is current before the first StartTurn, so nobody's effects run down there. The
    /// second one ends a1's turn, which takes its Shield from 3 turns to 2, while b1 keeps its Stun
    /// at 2 because its own turn has only begun.
    /// </summary>
    [Fact]
    public void Turn_change_ticks_only_the_previous_fighters_effects_and_resets_the_new_ones_rerolls()
    {
        var battle = new TestBattle();
        battle.A1.StatusEffects.Add(new DummyStatusEffect(1, eStatusEffect.Shield, 3, true));
        battle.B1.StatusEffects.Add(new DummyStatusEffect(2, eStatusEffect.Stun, 2, false));
        battle.B1.ReRolls = 0;
        battle.B1.ReRollsMax = 2;

        var first = BattleResultApplier.Apply(battle.State, R(eBattleClientResultType.StartTurn, A, "a1"));
        var second = BattleResultApplier.Apply(battle.State, R(eBattleClientResultType.StartTurn, B, "b1"));

        Assert.Equal("a1", first.TurnStartedFighter!.Id);
        Assert.Equal((2, 2), (battle.A1.StatusEffects[0].TurnsRemaining, battle.B1.StatusEffects[0].TurnsRemaining));
        // Each fighter has started one turn, and b1's re-rolls are refilled from 0 to its own
        // maximum of 2.
        Assert.Equal(("b1", 1, 1, 2), (second.TurnStartedFighter!.Id, battle.A1.TurnNumber, battle.B1.TurnNumber, battle.B1.ReRolls));
        Assert.Equal(battle.B1.NetId, battle.State.CurrentFighter);
    }

    /// <summary>
    /// The two hits of 80 take b1 from 100 to 20 and then to 0 rather than to -60. The fall comes
    /// with the second hit, inside the further results of the move, and still has to reach the
    /// outcome of the outer call.
    /// </summary>
    [Fact]
    public void A_killing_hit_removes_the_fighters_effects_and_names_it_once()
    {
        var battle = new TestBattle(hp: 100);
        battle.B1.StatusEffects.Add(new DummyStatusEffect(5, eStatusEffect.Taunt, 2, false));
        var move = R(eBattleClientResultType.AttackXTimes, A, "a1", 0,
            R(eBattleClientResultType.TakeDamage, B, "b1", 80), R(eBattleClientResultType.TakeDamage, B, "b1", 80));

        var outcome = BattleResultApplier.Apply(battle.State, move);

        Assert.Equal((0, true), (battle.B1.Hp, battle.B1.IsDead));
        Assert.Equal(["b1"], outcome.KilledFighters.Select(id => id.Id));
        Assert.Empty(battle.B1.StatusEffects);
        // The Taunt lost in the fall is reported as a removal, so a caller can take it off the
        // display without a separate RemoveStatusEffect result.
        Assert.Equal(("5", false), (outcome.StatusEffectChanges.Single().Effect.Id, outcome.StatusEffectChanges.Single().Added));
        // Replaying must leave no results of its own on the state, since the server's answer
        // already lists what happened.
        Assert.Empty(battle.State.StoredResults);
    }

    /// <summary>
    /// The defence of 500 must not reduce the number, because the server has already worked it out:
    /// 55 takes 1000 hp to 945. Values of 0 and -20 leave hp at 1000, yet the nested GainMana still
    /// applies, so a hit without damage cannot end early. The damage type makes no difference to
    /// the hp lost.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1000)]
    [InlineData(-20, null, 1000)]
    [InlineData(0, "Dodge", 1000)]
    [InlineData(55, "Bleed", 945)]
    [InlineData(55, null, 945)]
    public void A_hit_applies_the_servers_number_as_given_and_then_its_further_results(int value, string? damageType, int hp)
    {
        var battle = new TestBattle(defence: 500);
        var hit = R(eBattleClientResultType.TakeDamage, B, "b1", value, R(eBattleClientResultType.GainMana, A, "a1", 2));
        if (damageType != null)
            hit = WithData(hit, "damageType", damageType);

        BattleResultApplier.Apply(battle.State, hit);

        Assert.Equal((hp, 2), (battle.B1.Hp, battle.A1.Mana));
    }

    /// <summary>
    /// The group carries no change of its own, so ApplyOwn leaves all three fighters at 1000. That
    /// lets a caller play the nested results itself; Apply then goes through them and lowers each
    /// fighter by its own number.
    /// </summary>
    [Fact]
    public void Simultaneous_results_all_apply_and_applying_only_its_own_change_leaves_them()
    {
        var battle = new TestBattle(fightersA: 3);
        var group = R(eBattleClientResultType.SimultaneousResults, A, "a1", 0,
            R(eBattleClientResultType.TakeDamage, A, "a1", 10), R(eBattleClientResultType.TakeDamage, A, "a2", 20),
            R(eBattleClientResultType.TakeDamage, A, "a3", 30));

        BattleResultApplier.ApplyOwn(battle.State, group);
        Assert.All(battle.State.OpponentAData.Fighters, f => Assert.Equal(1000, f.Hp));
        BattleResultApplier.Apply(battle.State, group);

        Assert.Equal([990, 980, 970], battle.State.OpponentAData.Fighters.Select(f => f.Hp));
    }

    /// <summary>
    /// These kinds act as wrappers: the hits, heals and effects they cause arrive as further
    /// results. A kind added here must leave the battle unchanged by itself, or the shared numbers
    /// in the test below no longer fit.
    /// </summary>
    public static TheoryData<eBattleClientResultType> Moves => new()
    {
        eBattleClientResultType.Attack, eBattleClientResultType.MultiAttack, eBattleClientResultType.CritAttack,
        eBattleClientResultType.AttackXTimes, eBattleClientResultType.PiercingAttack, eBattleClientResultType.PercentageMaxHPAttack,
        eBattleClientResultType.Bleed, eBattleClientResultType.HealAlly, eBattleClientResultType.LifeSteal,
        eBattleClientResultType.ShieldAlly, eBattleClientResultType.BreakInitiativeAttack, eBattleClientResultType.BreakDefenceAttack,
        eBattleClientResultType.Rage, eBattleClientResultType.ChargeAttack, eBattleClientResultType.AffinityReverseAttack,
        eBattleClientResultType.DiceBoost,
    };

    /// <summary>
    /// The effect is nested in the hit and the hit in the move, so two levels have to be walked:
    /// 1000 - 120 gives 880 for b1, and 900 + 50 gives 950 for a1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_applies_the_hits_and_what_they_caused_at_every_depth(eBattleClientResultType type)
    {
        var battle = new TestBattle();
        battle.B1.StatusEffects.Add(new DummyStatusEffect(4, eStatusEffect.Taunt, 2, false));
        // The effect text is added to the gain before nesting, because WithData works on the
        // result it is given and not on the ones below it.
        var gain = WithData(R(eBattleClientResultType.GainStatusEffect, B, "b1"), "statusEffect", new StunEffect(9, 1).ToJson());
        var move = R(type, A, "a1", 0, R(eBattleClientResultType.TakeDamage, B, "b1", 120, gain),
            R(eBattleClientResultType.Heal, A, "a1", 50));
        battle.A1.Hp = 900;

        var outcome = BattleResultApplier.Apply(battle.State, move);

        Assert.Equal((880, 950), (battle.B1.Hp, battle.A1.Hp));
        // The Taunt stays because b1 survives the hit, and the gained Stun is placed after it.
        Assert.Equal(["4", "9"], battle.B1.StatusEffects.Select(e => e.Id));
        Assert.Empty(outcome.KilledFighters);
        Assert.Empty(outcome.SkippedResults);
    }

    /// <summary>
    /// ApplyOwn splits a special in two: mana falls from 10 to 0 at once, while the nested hit of
    /// 300 stays undone for the caller to apply.
    /// </summary>
    [Fact]
    public void Applying_a_specials_own_change_empties_the_mana_and_leaves_what_it_caused_to_the_caller()
    {
        var battle = new TestBattle();
        battle.A1.Mana = 10;

        BattleResultApplier.ApplyOwn(battle.State, R(eBattleClientResultType.PerformSpecial, A, "a1", 0,
            R(eBattleClientResultType.TakeDamage, B, "b1", 300)));

        Assert.Equal((0, 1000), (battle.A1.Mana, battle.B1.Hp));
    }
    /// <summary>
    /// The order shows in the nested GainMana: it must be applied before the mana is emptied,
    /// otherwise a1 would end with 4 instead of 0.
    /// </summary>
    [Fact]
    public void A_special_applies_what_it_caused_and_then_empties_the_mana()
    {
        var battle = new TestBattle();
        battle.A1.Mana = 10;
        var special = R(eBattleClientResultType.PerformSpecial, A, "a1", 0,
            R(eBattleClientResultType.TakeDamage, B, "b1", 300), R(eBattleClientResultType.GainMana, A, "a1", 4));

        BattleResultApplier.Apply(battle.State, special);

        Assert.Equal((0, 700), (battle.A1.Mana, battle.B1.Hp));
    }

    /// <summary>
    /// Replay keeps a DummyStatusEffect in place of the served DefenceModifierEffect, so the copy
    /// shows the effect without running its rules. A second gain with id 12 does not add another
    /// entry but leaves one with the newer duration of 1 turn.
    /// </summary>
    [Fact]
    public void Gained_effects_are_held_as_display_copies_refreshed_by_id_and_removed_by_id()
    {
        var battle = new TestBattle(defence: 100);
        BattleClientResultData Gain(int turns) => WithData(R(eBattleClientResultType.GainStatusEffect, A, "a1"), "statusEffect",
            new DefenceModifierEffect(12, turns, 40).ToJson());

        var gained = BattleResultApplier.Apply(battle.State, Gain(3));
        BattleResultApplier.Apply(battle.State, Gain(1));
        var copy = Assert.IsType<DummyStatusEffect>(Assert.Single(battle.A1.StatusEffects));
        // An id that is not held counts as nothing to do: the result is neither skipped nor
        // reported as a change.
        var missing = BattleResultApplier.Apply(battle.State, WithData(R(eBattleClientResultType.RemoveStatusEffect, A, "a1"), "id", "13"));
        var removed = BattleResultApplier.Apply(battle.State, WithData(R(eBattleClientResultType.RemoveStatusEffect, A, "a1"), "id", "12"));

        Assert.Equal(("12", eStatusEffect.DefenceBuff, 1, false), (copy.Id, copy.EffectType, copy.TurnsRemaining, copy.DisplayDuration));
        // Defence stays at 100 although the effect is worth 40, since the number itself arrives in
        // a ModifyDefence result; changing it here too would count it twice.
        Assert.Equal(100, battle.A1.Defence);
        Assert.True(gained.StatusEffectChanges.Single().Added);
        Assert.Empty(missing.SkippedResults);
        Assert.Empty(missing.StatusEffectChanges);
        Assert.False(removed.StatusEffectChanges.Single().Added);
        Assert.Empty(battle.A1.StatusEffects);
    }

    /// <summary>
    /// Most kinds add to the old number, but UpdateSpeed and SetStatusEffectDuration set it
    /// outright. The gains of 3 and 2 give 5 mana, and -30 takes defence from 100 to 70. The heal
    /// of 700 from 500 stops at 1000, and the Sleep effect is still held after it.
    /// </summary>
    [Fact]
    public void Plain_number_results_change_their_number()
    {
        var battle = new TestBattle(defence: 100);
        battle.A1.StatusEffects.Add(new DummyStatusEffect(3, eStatusEffect.Sleep, 2, false));
        battle.A1.Hp = 500;

        var outcome = BattleResultApplier.ApplyList(battle.State,
        [
            R(eBattleClientResultType.GainMana, A, "a1", 3),
            R(eBattleClientResultType.GainSpareMana, A, "a1", 2),
            R(eBattleClientResultType.Heal, A, "a1", 700),
            R(eBattleClientResultType.UpdateSpeed, A, "a1", 640),
            R(eBattleClientResultType.ModifyDefence, A, "a1", -30),
            R(eBattleClientResultType.ModifyMaxReroll, A, "a1", 2),
            WithData(R(eBattleClientResultType.SetStatusEffectDuration, A, "a1", 1), "id", "3"),
            WithData(WithData(R(eBattleClientResultType.ModifySpinnerStat, A, "a1"), "spinnerType", "Attack"), "statModifiers", "[5,5]"),
            R(eBattleClientResultType.AutoSelection, A, "a1", 3),
            R(eBattleClientResultType.AutoSelection, A, "a1", 19),
            R(eBattleClientResultType.AutoReroll, A, "a1", 1),
            R(eBattleClientResultType.Resurrect, A, "a1"),
            R(eBattleClientResultType.EndBattle, B, "b1"),
        ]);

        var a1 = battle.A1;
        Assert.Equal((5, 1000, 640, 70, 3, 1), (a1.Mana, a1.Hp, a1.CurrentSpeed, a1.Defence, a1.ReRollsMax, a1.StatusEffects[0].TurnsRemaining));
        // The modifiers are matched to the row by position, and the two given here are accepted
        // for a row of five.
        Assert.Equal([105, 215, 330, 460, 600], a1.SpinnerStats[eSpinnerType.Attack]);
        // AutoSelection with 3 and 19, AutoReroll and Resurrect change none of the compared
        // numbers but must still count as played.
        Assert.Empty(outcome.SkippedResults);
        // The winner is the side named in the EndBattle result. The end is reported in the outcome
        // only, so a caller has to read it there: BattleComplete on the state stays false.
        Assert.Equal((true, "B", false), (outcome.BattleEnded, outcome.WinnerNetId!.Id, outcome.RollsUpdated));
        Assert.False(battle.State.BattleComplete);
    }

    /// <summary>
    /// Seven of the eight results cannot be played: an unknown side, an unknown fighter, a fighter
    /// named on the wrong side, a row that a1 lacks, missing modifier data, an unknown type and
    /// missing effect data. The last one is valid and must still bring b1 to 950.
    /// </summary>
    [Fact]
    public void Results_about_fighters_not_in_the_battle_or_rows_they_lack_are_skipped_and_the_rest_applied()
    {
        var battle = new TestBattle();

        var outcome = BattleResultApplier.ApplyList(battle.State,
        [
            R(eBattleClientResultType.TakeDamage, new NetId("C"), "a1", 50, R(eBattleClientResultType.GainMana, A, "a1", 1)),
            R(eBattleClientResultType.Heal, A, "ghost", 50),
            R(eBattleClientResultType.StartTurn, B, "a1"),
            WithData(WithData(R(eBattleClientResultType.ModifySpinnerStat, A, "a1"), "spinnerType", "Drain"), "statModifiers", "[1]"),
            R(eBattleClientResultType.ModifySpinnerStat, A, "a1"),
            R((eBattleClientResultType)(-1), A, "a1"),
            R(eBattleClientResultType.GainStatusEffect, A, "a1"),
            R(eBattleClientResultType.TakeDamage, B, "b1", 50),
        ]);

        Assert.Equal(7, outcome.SkippedResults.Count);
        Assert.Contains("not in the battle", outcome.SkippedResults[0].Reason);
        Assert.Contains("not on side", outcome.SkippedResults[1].Reason);
        // Mana stays 0 because skipping the first hit also drops the GainMana nested in it,
        // although that one names a valid fighter.
        Assert.Equal((1000, 0, 950), (battle.A1.Hp, battle.A1.Mana, battle.B1.Hp));
        // The StartTurn that named a1 on side B must not leave a half-made turn change behind.
        Assert.Null(battle.State.CurrentFighter);
    }

    /// <summary>
    /// One effect for each group of numbers that AssertSameNumbers compares, with raising and
    /// lowering values mixed. The text in each row appears in the failure message and tells which
    /// effect went wrong.
    /// </summary>
    public static TheoryData<string, BattleStatusEffect> FullRuleEffects => new()
    {
        { "defence", new DefenceModifierEffect(1, 2, -40) },
        { "re-rolls", new RerollModifierEffect(2, 2, 1) },
        { "attack rows", new AttackModifierEffect(3, 2, 20) },
        { "heal rows", new HealModifierEffect(4, 2, -15) },
        { "maximum hp", new MaxHPModifierEffect(5, 2, -300) },
    };

    /// <summary>
    /// Adding and removing are both replayed, so an effect has to be undone exactly as well as
    /// applied. A rounding difference between the two directions would show in the second
    /// comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(FullRuleEffects))]
    public void A_mirror_replaying_the_full_rules_results_ends_with_the_same_numbers(string name, BattleStatusEffect effect)
    {
        var server = new TestBattle(defence: 100);
        // The mirror is copied before the effect is added; taken later, it would already hold the
        // change and the replay would count it twice.
        var mirror = WireJson.Deserialize<BattleState>(WireJson.Serialize(server.State));
        var fighter = server.A1;

        Replay(mirror, fighter.AddStatusEffect(effect, server.State));
        AssertSameNumbers(name, fighter, BattleFixtures.Fighter(mirror, "a1"), held: 1);
        Replay(mirror, fighter.RemoveStatusEffect(effect, createClientResults: true)!);
        AssertSameNumbers(name, fighter, BattleFixtures.Fighter(mirror, "a1"), held: 0);
    }

    /// <summary>
    /// Here the mirror is copied after the effect is added, so both sides start with it and only
    /// its loss through the fall is replayed.
    /// </summary>
    [Fact]
    public void A_mirror_replaying_a_fall_loses_the_same_effects()
    {
        var server = new TestBattle(hp: 200, defence: 100);
        server.A1.AddStatusEffect(new DefenceModifierEffect(1, 2, 50), server.State);
        var mirror = WireJson.Deserialize<BattleState>(WireJson.Serialize(server.State));
        var hit = server.A1.Damage(400, applyDefense: false)!;
        // What the fall set off is kept on the server's state and not in the hit itself. It has to
        // be taken from there and nested in the hit, or the mirror would not be told about it.
        hit.FurtherResults.AddRange(server.State.TakeStoredResults());

        Replay(mirror, [hit]);

        AssertSameNumbers("fall", server.A1, BattleFixtures.Fighter(mirror, "a1"), held: 0);
    }

    /// <summary>
    /// The heal is built by hand with the hp really gained. The server heals for 500 but stops at
    /// the raised maximum of 1200, so the difference in hp is sent, not the 500.
    /// </summary>
    [Fact]
    public void A_mirror_replaying_a_raised_maximum_and_a_heal_reaches_the_same_hp()
    {
        var server = new TestBattle(hp: 1000);
        var mirror = WireJson.Deserialize<BattleState>(WireJson.Serialize(server.State));
        var fighter = server.A1;
        Replay(mirror, fighter.AddStatusEffect(new MaxHPModifierEffect(1, 2, 200), server.State));

        // Read after the effect is added, so that the difference covers the heal alone.
        var old = fighter.Hp;
        fighter.Heal(500);
        Replay(mirror, [new BattleClientResultData(eBattleClientResultType.Heal, A, fighter.NetId, fighter.Hp - old)]);

        Assert.Equal(1200, fighter.Hp);
        AssertSameNumbers("heal", fighter, BattleFixtures.Fighter(mirror, "a1"), held: 1);
    }

    /// <summary>
    /// The shown maximum is 1000 - 50, so 900 + 80 stops at 950. The SleepDebuff is a full effect
    /// object as in a served state, not a display copy, and a replayed heal must still not end it;
    /// if the server woke the fighter, a result of its own would say so.
    /// </summary>
    [Fact]
    public void Replayed_heal_stops_at_the_shown_maximum_and_wakes_no_served_sleeper()
    {
        var battle = new TestBattle();
        battle.A1.Hp = 900;
        battle.A1.MaxHpAdjustment = -50;
        battle.A1.StatusEffects.Add(new SleepDebuff(1, 2));
        battle.State.SetupReferences();

        BattleResultApplier.Apply(battle.State, R(eBattleClientResultType.Heal, A, "a1", 80));

        Assert.Equal(950, battle.A1.Hp);
        Assert.True(battle.A1.HasStatusEffect(eStatusEffect.Sleep));
        Assert.Empty(battle.State.StoredResults);
    }

    /// <summary>
    /// The results pass through a written and parsed step answer, so anything lost in the JSON
    /// shows up as a difference. A skipped result fails at once here, before it could appear as an
    /// unexplained wrong number.
    /// </summary>
    private static void Replay(BattleState mirror, List<BattleClientResultData> results)
    {
        var answer = new BattleService.BattleStepResponse { Results = results };
        var read = WireJson.Deserialize<BattleService.BattleStepResponse>(WireJson.Serialize(answer));
        Assert.Empty(BattleResultApplier.ApplyList(mirror, read.Results).SkippedResults);
    }

    /// <summary>
    /// The full rules change HpMax itself, while the mirror keeps the served HpMax and moves
    /// MaxHpAdjustment. The two are therefore compared as a sum: a change of -300 gives 700 on the
    /// server and 1000 - 300 on the mirror.
    /// </summary>
    private static void AssertSameNumbers(string name, BattleFighterData server, BattleFighterData mirror, int held)
    {
        Assert.True(server.Hp == mirror.Hp, name + ": hp");
        Assert.True(server.HpMax == mirror.HpMax + mirror.MaxHpAdjustment, name + ": maximum hp");
        Assert.True(server.Defence == mirror.Defence, name + ": defence");
        Assert.True(server.ReRollsMax == mirror.ReRollsMax, name + ": re-rolls");
        foreach (var (move, row) in server.SpinnerStats)
            Assert.True(row.SequenceEqual(mirror.SpinnerStats[move]), $"{name}: {move} row");
        // Only id and type are compared, because the mirror may hold display copies of another
        // class. The count below guards against both lists being wrong in the same way.
        Assert.Equal(server.StatusEffects.Select(e => (e.Id, e.EffectType)), mirror.StatusEffects.Select(e => (e.Id, e.EffectType)));
        Assert.Equal(held, mirror.StatusEffects.Count);
    }
}
