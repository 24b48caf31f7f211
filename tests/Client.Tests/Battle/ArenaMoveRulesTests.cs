/*
 * Checks the rules that turn an arena move into staging: which track entries take which recipient,
 * which trigger a result type maps to, whether the attacker walks up for melee, and whether a
 * special counts as single target. The first three are asked of static methods with plain enum or
 * config values. Only the last builds a battle state and a list of hits and wraps both in an
 * ArenaMove.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.WorldMap;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;
using Tarnwick.Client.Tests.Battle.Support;
using K = Tarnwick.Battle.Arena.eTrackRecipientType;
using R = TarnwickBattleModel.eBattleClientResultType;

namespace Tarnwick.Client.Tests.Battle;

public class ArenaMoveRulesTests
{
    /// <summary>
    /// The two rules part only where an AnyFighter entry meets the ActiveFighter relation: control
    /// takes it, animation does not. In the other rows they agree, and an entry for one side
    /// refuses the other side.
    /// </summary>
    [Theory]
    [InlineData(K.ActiveFighter, K.ActiveFighter, true, true)]
    [InlineData(K.AnyFighter, K.ActiveFighter, false, true)]
    [InlineData(K.AllyFighter, K.ActiveFighter, false, false)]
    [InlineData(K.AnyFighter, K.AllyFighter, true, true)]
    [InlineData(K.AllyFighter, K.AllyFighter, true, true)]
    [InlineData(K.EnemyFighter, K.AllyFighter, false, false)]
    [InlineData(K.ActiveFighter, K.AllyFighter, false, false)]
    [InlineData(K.AnyFighter, K.EnemyFighter, true, true)]
    [InlineData(K.EnemyFighter, K.EnemyFighter, true, true)]
    [InlineData(K.AllyFighter, K.EnemyFighter, false, false)]
    public void A_track_entry_takes_a_recipient_by_its_kind(K entry, K relation, bool animation, bool control)
    {
        Assert.Equal(animation, ArenaTrackBinding.AnimationTakes(entry, relation));
        Assert.Equal(control, ArenaTrackBinding.ControlTakes(entry, relation));
    }

    [Theory]
    [InlineData(R.MultiAttack, eCharAnimTrigger.AoeAttack)]
    [InlineData(R.PerformSpecial, eCharAnimTrigger.SpecialAttack)]
    [InlineData(R.AffinityReverseAttack, eCharAnimTrigger.AffiniityReverseAttack)]
    [InlineData(R.Attack, eCharAnimTrigger.None)]
    [InlineData(R.HealAlly, eCharAnimTrigger.HealAlly)]
    public void A_move_plays_the_timeline_of_its_trigger(R type, eCharAnimTrigger trigger) => Assert.Equal(trigger, ArenaMoveTrigger.For(type));

    [Fact]
    public void A_dice_boost_plays_no_timeline_and_the_melee_flags_pick_the_walk_up()
    {
        // Null is a different answer from the None that a plain Attack maps to, so callers have to
        // tell the two apart.
        Assert.Null(ArenaMoveTrigger.For(R.DiceBoost));
        var config = new FighterAnimationConfig { isSingleAttackMelee = true };
        Assert.True(ArenaMoveTrigger.IsFighterAttackMelee(R.AttackXTimes, config));
        // The single-attack flag covers AttackXTimes above but does not carry over to MultiAttack.
        Assert.False(ArenaMoveTrigger.IsFighterAttackMelee(R.MultiAttack, config));
        Assert.False(ArenaMoveTrigger.IsFighterAttackMelee(R.HealAlly, config));
    }

    /// <summary>
    /// What counts is distinct fighters of the other side: two hits on e1 are one target, a hit on
    /// the ally p1 is ignored, and hits on allies alone give zero, which is not single.
    /// </summary>
    [Theory]
    [InlineData(new[] { "e1" }, true)]
    [InlineData(new[] { "e1", "e1" }, true)]
    [InlineData(new[] { "e1", "e2" }, false)]
    [InlineData(new[] { "e1", "p1" }, true)]
    [InlineData(new[] { "p1", "p2" }, false)]
    public void A_special_is_single_target_only_when_it_hits_one_fighter_of_the_other_side(string[] hit, bool single)
    {
        var state = State([new TestFighter("p1"), new TestFighter("p2")], [new TestFighter("e1"), new TestFighter("e2")]);
        var results = hit.Select(id => Result(R.TakeDamage, id.StartsWith('e') ? kFoe : kPlayer, id, 10)).ToList();
        var move = new ArenaMove(state.OpponentAData, state.OpponentBData, Fighter(state, "p1"), results, R.PerformSpecial);
        Assert.Equal(single, ArenaMoveStaging.IsSingleTarget(move));
    }
}
