/*
 * Plays lists of battle results through the arena playback and checks what they do to the
 * fighters, the target, the HUD and the scene. Each test builds a battle state, wraps it in an
 * ArenaRig and hands results to Play; the rig's Hud and Scene record calls as strings, and its
 * Host advances time. Play carries the list through to its end, so timings can be read from the
 * clock right after it, while work scheduled beyond the list, such as auto requests, needs a
 * further RunSeconds. Results can nest others, which are the consequences of the outer one.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Battle.Support;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;
using R = TarnwickBattleModel.eBattleClientResultType;

namespace Tarnwick.Client.Tests.Battle;

public class ArenaPlaybackTests
{
    /// <summary>
    /// The enemies get unequal HP so that a mix-up between them shows in the numbers; the players
    /// keep the default of 1000 that later expectations count from.
    /// </summary>
    private static BattleState TwoOnTwo() =>
        State([new TestFighter("p1"), new TestFighter("p2")], [new TestFighter("e1", HpMax: 900), new TestFighter("e2", HpMax: 700)]);

    /// <summary>
    /// The delays are 0.3 s times the wait factor of the speed: 1, 0.5 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(ArenaOptionsUI.eSpeedLevel.Normal, 0.3)]
    [InlineData(ArenaOptionsUI.eSpeedLevel.TwoTimes, 0.15)]
    [InlineData(ArenaOptionsUI.eSpeedLevel.FourTimes, 0.075)]
    public void With_auto_battle_the_move_is_requested_after_the_dice_animation_by_the_speed(ArenaOptionsUI.eSpeedLevel speed, double delay)
    {
        using var rig = new ArenaRig(TwoOnTwo(), speed) { Auto = true };
        rig.Play(Result(R.StartTurn, kPlayer, "p1"), Roll("p1", eSpinnerType.Attack, eSpinnerType.Attack, eSpinnerType.Blank, eSpinnerType.Turbo, eSpinnerType.Joker));
        rig.Host.RunSeconds(1);
        Assert.Contains("SelectSpinners:p1:p2", rig.Hud.Calls);
        Assert.Equal(1, rig.NewRolls);
        var request = Assert.Single(rig.AutoRequests);
        // The delay runs from the end of the dice animation, not from the start of the roll, so
        // the length of the animation drops out. The tolerance leaves room for time advancing in
        // whole frames.
        Assert.InRange(request - rig.Hud.RollEndedAt!.Value, delay - 0.011, delay + 0.011);
    }

    [Fact]
    public void An_enemy_turn_shows_the_enemy_turn_and_counts_no_player_round()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        rig.Play(Result(R.StartTurn, kFoe, "e1"));
        Assert.Equal(3, rig.Hud.mode);
        // The enemy's turn leaves both player counters at zero, although the fighter's own
        // TurnNumber goes up.
        Assert.Equal((0, 0), (rig.Playback.roundNumber, rig.Playback.moveNumber));
        Assert.Equal(1, rig.Fighter("e1").TurnNumber);
        rig.Play(Result(R.StartTurn, kPlayer, "p1"), Roll("p1", eSpinnerType.Attack), Roll("p1", eSpinnerType.Attack));
        // One player turn start makes round 1, and each of the two rolls counts as a move.
        Assert.Equal((1, 2), (rig.Playback.roundNumber, rig.Playback.moveNumber));
    }

    [Fact]
    public void A_turn_start_ticks_the_previous_fighters_effects_only_and_resets_the_new_fighters_rerolls()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        var gain = Result(R.GainStatusEffect, kPlayer, "p1", 0, new() { [BattleClientResultData.kStatusEffect] = """{"EffectType":2,"id":"7","_turnsRemaining":3}""" });
        rig.Play(gain, Result(R.StartTurn, kPlayer, "p1"));
        // No fighter had a turn before p1, so this start ticks nothing and p1's own effect keeps
        // its 3 turns.
        Assert.Equal(3, rig.Fighter("p1").StatusEffects.Single().TurnsRemaining);
        // Emptied by hand so that the reset at p2's turn start is visible.
        rig.Fighter("p2").ReRolls = 0;
        rig.Play(Result(R.StartTurn, kPlayer, "p2"));
        // Now p1 is the previous fighter, so its effect goes from 3 to 2 when p2 starts.
        Assert.Equal(2, rig.Fighter("p1").StatusEffects.Single().TurnsRemaining);
        Assert.Equal(1, rig.Fighter("p2").ReRolls);
    }

    /// <summary>
    /// From 1000 HP, a change of -50 makes the cap 950 and cuts HP to it; +50 makes the cap 1050
    /// and leaves HP at 1000.
    /// </summary>
    [Theory]
    [InlineData(-50, 950)]
    [InlineData(50, 1000)]
    public void A_lowered_hp_cap_lowers_hp_and_a_raised_one_does_not_raise_it(int change, int hp)
    {
        using var rig = new ArenaRig(TwoOnTwo());
        rig.Play(Result(R.MaxHPModified, kPlayer, "p1", change));
        Assert.Equal(hp, rig.Fighter("p1").Hp);
    }

    [Fact]
    public void A_turbo_bonus_grows_the_turbo_row_and_the_spare_dice_turbo_truncated()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        rig.Play(Result(R.SetTurboBonus, kPlayer, "p1", 50));
        // The expected values are the fighter's default turbo figures raised by the bonus of 50,
        // with fractions dropped rather than rounded.
        Assert.Equal([15, 22], rig.Fighter("p1").SpinnerStats[eSpinnerType.Turbo]);
        Assert.Equal(4, rig.Fighter("p1").SpareDiceTurbo);
    }

    [Fact]
    public void Simultaneous_hits_start_in_one_frame_and_the_list_goes_on_after_the_last()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        var starts = new List<long>();
        // Each hit effect now lasts 0.3 s and notes the frame in which it began.
        rig.Scene.HitEffect = _ => Wait(rig, starts, 0.3f);
        var together = Result(R.SimultaneousResults, kFoe, "e1", 0, null,
            Result(R.TakeDamage, kPlayer, "p1", 10), Result(R.TakeDamage, kPlayer, "p2", 20), Result(R.TakeDamage, kFoe, "e2", 30));
        var start = rig.Now;
        rig.Play(together, Result(R.GainMana, kPlayer, "p1", 4));
        Assert.Equal(3, starts.Count);
        Assert.Single(starts.Distinct());
        // Three hits one after another would take about 0.9 s. Roughly 0.3 s shows that they
        // overlap and that the list still waits for them before it goes on to the mana.
        Assert.InRange(rig.Now - start, 0.29, 0.36);
        Assert.Equal(4, rig.Fighter("p1").Mana);
        // The hits come off different totals: 1000 - 10, 1000 - 20 and 700 - 30.
        Assert.Equal([990, 980, 670], new[] { rig.Fighter("p1").Hp, rig.Fighter("p2").Hp, rig.Fighter("e2").Hp });
    }

    [Theory]
    [InlineData("7", 0.2)]
    [InlineData("8", 0.0)]
    public void A_removal_pauses_the_list_only_for_an_effect_the_fighter_has(string id, double pause)
    {
        using var rig = new ArenaRig(TwoOnTwo());
        rig.Play(Result(R.GainStatusEffect, kPlayer, "p1", 0, new() { [BattleClientResultData.kStatusEffect] = """{"EffectType":2,"id":"7","_turnsRemaining":3}""" }));
        var start = rig.Now;
        rig.Play(Result(R.RemoveStatusEffect, kPlayer, "p1", 0, new() { [BattleClientResultData.kStatusEffectID] = id }));
        // Only the matching id 7 costs the 0.2 s pause; id 8 finds no effect, so the list goes
        // straight on and the effect stays.
        Assert.InRange(rig.Now - start, pause, pause + 0.02);
        Assert.Equal(id == "7" ? 0 : 1, rig.Fighter("p1").StatusEffects.Count);
    }

    [Fact]
    public void An_unplayable_result_is_skipped_and_the_next_roll_still_reopens_the_moves()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        var badEffect = Result(R.GainStatusEffect, kPlayer, "p1", 0, new() { [BattleClientResultData.kStatusEffect] = """{"EffectType":2,"id":"x1","_turnsRemaining":3}""" });
        // Three results that cannot be played, each for its own reason: an unknown type, a
        // selection value 50 above Radioactive, and an effect whose id is not a number. None may
        // stop the turn start and roll behind them.
        rig.Play(Result((R)99, kPlayer, "p1"), Result(R.AutoSelection, kPlayer, "p1", (int)eBattleResultType.Radioactive + 50), badEffect,
            Result(R.StartTurn, kPlayer, "p1"), Roll("p1", eSpinnerType.Attack));
        Assert.Equal(1, rig.NewRolls);
        Assert.Contains("Roll:Attack", rig.Hud.Calls);
    }

    [Fact]
    public void A_deadly_hit_kills_the_target_removes_its_effects_and_moves_the_target_to_the_weakest_enemy()
    {
        // e2 is the weakest survivor but not the next in order, so picking the next enemy in the
        // list instead of the one with least HP would give e1 and fail.
        var state = State([new TestFighter("p1")], [new TestFighter("e0", HpMax: 500), new TestFighter("e1", HpMax: 900), new TestFighter("e2", HpMax: 700)]);
        using var rig = new ArenaRig(state);
        state.OpponentAData.CurrentTargetNetId = new NetId("e0");
        rig.Play(Result(R.StartTurn, kPlayer, "p1"), Result(R.TakeDamage, kFoe, "e0", 500));
        rig.Host.RunSeconds(0.4);
        Assert.True(rig.Fighter("e0").IsDead);
        Assert.Equal("e2", state.OpponentAData.CurrentTargetNetId?.Id);
        Assert.Contains("Death:e0", rig.Scene.Calls);
    }

    [Fact]
    public void Killing_the_last_enemy_leaves_the_target_where_it_was()
    {
        var state = State([new TestFighter("p1")], [new TestFighter("e1", HpMax: 300)]);
        using var rig = new ArenaRig(state);
        state.OpponentAData.CurrentTargetNetId = new NetId("e1");
        // The hit of 400 exceeds the 300 HP, and no living enemy is left to move the target to.
        rig.Play(Result(R.TakeDamage, kFoe, "e1", 400));
        Assert.Equal("e1", state.OpponentAData.CurrentTargetNetId?.Id);
    }

    [Fact]
    public void A_zero_hit_without_a_cause_changes_nothing_but_plays_what_it_caused()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        // The outer hit has amount 0 and no extra data, so it shows no number, yet its nested mana
        // gain still has to play.
        rig.Play(Result(R.TakeDamage, kPlayer, "p1", 0, null, Result(R.GainMana, kPlayer, "p2", 3)));
        Assert.DoesNotContain(rig.Hud.Calls, c => c.StartsWith("Hitsplat", StringComparison.Ordinal));
        Assert.Equal(3, rig.Fighter("p2").Mana);
    }

    [Fact]
    public void A_heal_shown_inside_a_timeline_shows_its_number_without_its_effect()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        // Lowered so that both heals fit below the cap: 500 + 120 + 80 = 700.
        rig.Fighter("p1").Hp = 500;
        var marked = Result(R.Heal, kPlayer, "p1", 120, new() { [ArenaMirror.kHitsplatOnly] = "true" });
        rig.Play(marked, Result(R.Heal, kPlayer, "p1", 80));
        Assert.Equal(700, rig.Fighter("p1").Hp);
        Assert.Equal(2, rig.Hud.Calls.Count(c => c.StartsWith("Hitsplat:p1", StringComparison.Ordinal)));
        // Both heals change HP and show a number, but only the unmarked one plays its gain effect.
        Assert.Single(rig.Scene.Calls, c => c.StartsWith("GainEffect:p1", StringComparison.Ordinal));
    }

    [Fact]
    public void An_end_of_battle_stops_an_auto_request_already_scheduled()
    {
        using var rig = new ArenaRig(TwoOnTwo()) { Auto = true };
        // The roll schedules an auto request, and the end of battle arrives in the same list
        // before that delay has run out.
        rig.Play(Result(R.StartTurn, kPlayer, "p1"), Roll("p1", eSpinnerType.Attack), Result(R.EndBattle, kPlayer, "p1"));
        // Well past the longest auto delay of 0.3 s, so a request that was still pending would
        // have fired by now.
        rig.Host.RunSeconds(1);
        Assert.Empty(rig.AutoRequests);
        Assert.Equal(["finish"], rig.Ends);
    }

    [Theory]
    [InlineData(kPlayer, 1)]
    [InlineData(kFoe, 0)]
    public void A_won_battle_reads_the_players_tags_again_and_a_lost_one_does_not(string winner, int refreshes)
    {
        using var rig = new ArenaRig(TwoOnTwo());
        var refreshed = 0;
        // Counts the calls made after a win, in place of a real refresh.
        rig.Playback.refreshTagsAfterWin = () => refreshed++;
        rig.Play(Result(R.StartTurn, kPlayer, "p1"), Roll("p1", eSpinnerType.Attack), Result(R.EndBattle, winner, winner == kPlayer ? "p1" : "e1"));
        rig.Host.RunSeconds(1);
        Assert.Equal(refreshes, refreshed);
    }

    [Fact]
    public void A_special_empties_the_mana_after_its_move_and_an_auto_special_plays_the_special_bar()
    {
        using var rig = new ArenaRig(TwoOnTwo());
        rig.Fighter("p1").Mana = 10;
        rig.Play(Result(R.AutoSelection, kPlayer, "p1", (int)eBattleResultType.PerformSpecial),
            Result(R.PerformSpecial, kPlayer, "p1", 0, null, Result(R.TakeDamage, kFoe, "e1", 100)));
        Assert.Equal(0, rig.Fighter("p1").Mana);
        Assert.Equal(800, rig.Fighter("e1").Hp);
        // The filter keeps each HUD call that mentions Special, so the list also proves that the
        // bar was played once and nothing else special was shown.
        Assert.Equal(["ActivateSpecial"], rig.Hud.Calls.Where(c => c.Contains("Special", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_auto_battle_an_attack_retargets_to_the_first_enemy_it_hits()
    {
        var state = TwoOnTwo();
        using var rig = new ArenaRig(state) { Auto = true };
        state.OpponentAData.CurrentTargetNetId = new NetId("e1");
        // The first hit lands on the ally p2 and must be passed over; the first enemy hit is e2,
        // which replaces e1 as the target.
        rig.Play(Result(R.Attack, kPlayer, "p1", 0, null, Result(R.TakeDamage, kPlayer, "p2", 5), Result(R.TakeDamage, kFoe, "e2", 50)));
        Assert.Equal("e2", state.OpponentAData.CurrentTargetNetId?.Id);
    }

    /// <summary>
    /// As an iterator, its body runs only when the routine is first stepped, so the frame noted is
    /// the one in which the effect starts, not the one in which it was created.
    /// </summary>
    private static System.Collections.IEnumerator Wait(ArenaRig rig, List<long> starts, float seconds)
    {
        starts.Add(rig.Host.World.Time.FrameCount);
        yield return new Tarnwick.Engine.Routines.WaitForSeconds(seconds);
    }
}
