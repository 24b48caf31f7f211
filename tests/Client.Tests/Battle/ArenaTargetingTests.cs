/*
 * Checks how the arena picks and shows the player's target. Each test starts from one player
 * fighter, p1, facing three enemies of different affinities, with e2 as the current target.
 * ArenaTargeting changes the target id in the shared battle state and draws circles through the
 * scene, here a RecordingScene whose calls are kept as strings, so tests read the state for the
 * choice and the calls for what was shown.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;

namespace Tarnwick.Client.Tests.Battle;

public class ArenaTargetingTests
{
    /// <summary>
    /// p1 must be set as the current fighter, because the circle compares the target's affinity
    /// with that fighter's and is not shown without one.
    /// </summary>
    private static (ArenaTargeting Targeting, BattleState State, RecordingScene Scene) Make(string playerAffinity = "A")
    {
        var state = State([new TestFighter("p1", playerAffinity)], [new TestFighter("e1", "B"), new TestFighter("e2", "C"), new TestFighter("e3", "D")]);
        state.CurrentFighter = new NetId("p1");
        state.OpponentAData.CurrentTargetNetId = new NetId("e2");
        var scene = new RecordingScene();
        return (new ArenaTargeting(state, state.OpponentAData, state.OpponentBData, scene), state, scene);
    }

    private static void Taunt(BattleState state, string id) =>
        Fighter(state, id).AddStatusEffectClient(new DummyStatusEffect(9, eStatusEffect.Taunt, 2, false));

    /// <summary>
    /// Against affinity A, B is Strong, D is Weak and C is Normal. Reversing turns Strong into Weak
    /// and makes the circle flash; Normal has nothing to swap, so it neither changes nor flashes.
    /// </summary>
    [Theory]
    [InlineData("e1", false, "Show:e1:Strong", false)]
    [InlineData("e3", false, "Show:e3:Weak", false)]
    [InlineData("e2", false, "Show:e2:Normal", false)]
    [InlineData("e1", true, "Show:e1:Weak", true)]
    [InlineData("e2", true, "Show:e2:Normal", false)]
    public void The_circle_shows_the_affinity_swapped_and_flashing_when_reversed(string target, bool reverse, string shown, bool flashes)
    {
        var (targeting, state, scene) = Make();
        targeting.ShowTargetSelection(Fighter(state, target), reverse);
        Assert.Contains(shown, scene.Calls);
        Assert.Equal(flashes, scene.Calls.Contains("Flash:" + target));
    }

    [Fact]
    public void Only_a_consuming_affinity_reverse_choice_reverses_the_circle()
    {
        var (targeting, state, scene) = Make();
        targeting.SetNewTarget(Fighter(state, "e1"));
        // Reversal needs both conditions: this choice has the right face but only holds the dice,
        // and the next one consumes but with another face.
        targeting.HandleSpinnerSelected(eSpinnerType.AffinityReverse, consumingDice: false);
        targeting.HandleSpinnerSelected(eSpinnerType.Attack, consumingDice: true);
        Assert.DoesNotContain("Show:e1:Weak", scene.Calls);
        targeting.HandleSpinnerSelected(eSpinnerType.AffinityReverse, consumingDice: true);
        Assert.Contains("Show:e1:Weak", scene.Calls);
    }

    [Fact]
    public void With_a_taunting_enemy_a_tap_elsewhere_keeps_the_target_and_flashes_it_and_a_tap_on_the_taunter_moves_it()
    {
        var (targeting, state, scene) = Make();
        Taunt(state, "e3");
        // The turn start itself moves the target from e2 to the taunting e3, before any tap.
        targeting.ApplyAtTurnStart();
        Assert.Equal("e3", state.OpponentAData.CurrentTargetNetId?.Id);
        // The tap counts as handled although the target does not change; the answer to the player
        // is the flash on e3.
        Assert.True(targeting.OnFighterTapped(Fighter(state, "e1")));
        Assert.Equal("e3", state.OpponentAData.CurrentTargetNetId?.Id);
        Assert.Contains("Flash:e3", scene.Calls);
        targeting.OnFighterTapped(Fighter(state, "e3"));
        Assert.Equal("e3", state.OpponentAData.CurrentTargetNetId?.Id);
    }

    [Fact]
    public void Taps_on_the_fallen_and_on_the_players_own_fighters_are_ignored()
    {
        var (targeting, state, _) = Make();
        Fighter(state, "e1").Hp = 0;
        // False means the tap was ignored, here because e1 has no HP left; p1 below is ignored for
        // being on the player's own side.
        Assert.False(targeting.OnFighterTapped(Fighter(state, "e1")));
        Assert.False(targeting.OnFighterTapped(Fighter(state, "p1")));
        Assert.Equal("e2", state.OpponentAData.CurrentTargetNetId?.Id);
        // A living enemy with no taunt in play is accepted and becomes the target.
        Assert.True(targeting.OnFighterTapped(Fighter(state, "e3")));
        Assert.Equal("e3", state.OpponentAData.CurrentTargetNetId?.Id);
    }

    [Fact]
    public void A_turn_start_hides_every_circle_and_without_a_current_fighter_none_is_shown()
    {
        var (targeting, state, scene) = Make();
        targeting.ClearAllSelectionReticules();
        // Four covers the whole field, the player's own p1 as well as the three enemies.
        Assert.Equal(4, scene.Calls.Count(c => c.StartsWith("Hide:", StringComparison.Ordinal)));
        // Without a current fighter there is no affinity to compare, so the request has to pass
        // without drawing a circle.
        state.CurrentFighter = null;
        targeting.ShowTargetSelection(Fighter(state, "e1"), false);
        Assert.DoesNotContain(scene.Calls, c => c.StartsWith("Show:", StringComparison.Ordinal));
    }
}
