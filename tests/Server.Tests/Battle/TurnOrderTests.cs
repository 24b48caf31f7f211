/*
 * Calls TurnOrder.Advance with the fighter that has just moved, or null at the start, and checks
 * who is returned and what the gauges hold. The mover's gauge restarts from 0, then all standing
 * fighters gain their speed in rounds, at least one, until somebody has enough to move; the
 * highest gauge wins. Advance changes the run, so the calls in a test build on each other and
 * their order matters.
 */
using Tarnwick.Server.Battle.Rules;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>Who moves next: the worked 3 v 3 order from empty gauges, sleepers skipped and counted down, the fallen kept at 0.</summary>
public sealed class TurnOrderTests
{
    private static BattleRun WorkedBattle() => RuleFixture.Run(
        [RuleFixture.Fighter("FighterPordwick", speed: 114), RuleFixture.Fighter("FighterFennimyr", speed: 104), RuleFixture.Fighter("FighterObrasket", speed: 84)],
        [RuleFixture.Fighter("m-1", speed: 110), RuleFixture.Fighter("m-2", speed: 92), RuleFixture.Fighter("m-3", speed: 72)]);

    /// <summary>
    /// Lists side A's fighters and then side B's, the order of the expected arrays.
    /// </summary>
    private static int[] Gauges(BattleRun run) => run.All.Select(f => f.CurrentSpeed).ToArray();

    [Fact]
    public void The_worked_battle_moves_in_the_order_the_preview_shows()
    {
        // From empty gauges nine rounds are needed: 114 times 9 is 1026, while eight rounds give
        // only 912.
        var run = WorkedBattle();
        var first = TurnOrder.Advance(run, null, []);
        Assert.Equal("FighterPordwick", first!.NetId!.Id);
        Assert.Equal([1026, 936, 756, 990, 828, 648], Gauges(run));

        var results = new List<BattleClientResultData>();
        // The mover drops to 0 and one round is added: it stands at 114, m-1 goes from 990 to 1100
        // and passes the 1040 of FighterFennimyr.
        var second = TurnOrder.Advance(run, first, results);
        Assert.Equal("m-1", second!.NetId!.Id);
        Assert.Equal([114, 1040, 840, 1100, 920, 720], Gauges(run));
        Assert.Equal(Gauges(run), results.Select(r => r.Value).ToArray());
        Assert.All(results, r => Assert.Equal(eBattleClientResultType.UpdateSpeed, r.Type));

        // FighterFennimyr already had 1040, but a round is still added first, giving 1144.
        var third = TurnOrder.Advance(run, second, []);
        Assert.Equal("FighterFennimyr", third!.NetId!.Id);
        Assert.Equal([228, 1144, 924, 110, 1012, 792], Gauges(run));
    }

    [Fact]
    public void On_a_tie_the_fighter_that_just_moved_goes_first_as_the_turn_preview_counts()
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterSlow", speed: 180), RuleFixture.Fighter("FighterSlower", speed: 144)],
            [RuleFixture.Fighter("m-1", speed: 270)]);
        var (slow, slower, mover) = (run.PlayerSide.Fighters[0], run.PlayerSide.Fighters[1], run.State.OpponentBData.Fighters[0]);
        // After four rounds the mover has 4 times 270, 1080, and the slow one 360 plus 4 times
        // 180, also 1080. The slow one comes earlier in the list, so list order alone would choose
        // wrongly.
        slow.CurrentSpeed = 360;
        slower.CurrentSpeed = 144;
        mover.CurrentSpeed = 1080;

        var next = TurnOrder.Advance(run, mover, []);

        Assert.Equal((1080, 1080), (mover.CurrentSpeed, slow.CurrentSpeed));
        Assert.Equal(mover, next);
    }

    [Fact]
    public void A_sleeper_never_moves_and_its_sleep_counts_down_at_each_skipped_turn()
    {
        var run = RuleFixture.Run([RuleFixture.Fighter("FighterFast", speed: 500), RuleFixture.Fighter("FighterSlow", speed: 200)],
            [RuleFixture.Fighter("m-1", speed: 90)]);
        var sleeper = run.PlayerSide.Fighters[0];
        // The sleeper fills its gauge every second round and is skipped at rounds two and four,
        // taking its sleep from 3 to 2 and then 1. In round five the slow fighter reaches 1000 and
        // moves.
        run.Gain(sleeper, new SleepDebuff(run.NewEffectId(), 3));

        var results = new List<BattleClientResultData>();
        var next = TurnOrder.Advance(run, null, results);

        Assert.Equal("FighterSlow", next!.NetId!.Id);
        Assert.Equal([2, 1], results.Where(r => r.Type == eBattleClientResultType.SetStatusEffectDuration).Select(r => r.Value));
        Assert.Equal(eBattleClientResultType.UpdateSpeed, results[0].Type);

        var later = new List<BattleClientResultData>();
        // The sleeper's next full gauge uses up the last turn, so the effect is removed instead of
        // being set to 0.
        TurnOrder.Advance(run, next, later);
        Assert.Contains(later, r => r.Type == eBattleClientResultType.RemoveStatusEffect && r.FighterNetId == sleeper.NetId);
        Assert.False(sleeper.HasStatusEffect(eStatusEffect.Sleep));
    }

    [Fact]
    public void The_fallen_keep_an_empty_gauge_and_never_move()
    {
        var run = WorkedBattle();
        TurnOrder.Advance(run, null, []);
        var fallen = run.State.OpponentBData.Fighters[0];
        // Its gauge stood at 990 when it fell, so the 0 checked below shows that it was emptied,
        // not merely left alone.
        fallen.Damage(100_000, false);
        var results = new List<BattleClientResultData>();
        // The same fighter is passed as the last mover each time, whoever was chosen, so its gauge
        // restarts on every call.
        for (var i = 0; i < 6; i++)
            Assert.NotEqual(fallen, TurnOrder.Advance(run, run.PlayerSide.Fighters[0], results));
        Assert.Equal(0, fallen.CurrentSpeed);
        Assert.Contains(results, r => r.FighterNetId == fallen.NetId && r.Value == 0);
    }
}
