/*
 * Tests the timers that bring nodes back to the map, with map time advanced only by the calls to
 * Update. The respawns under test reach their surroundings through delegates, which here read and
 * write the fixture's own collections: the running timers, the records in the layout, the ids on
 * the map and the ids created so far. A test fills the layout, starts timers, advances or finishes
 * them, and then compares the created ids and the timers left.
 */
using System.Numerics;
using Tarnwick.Net.Player;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class RespawnTests
{
    private readonly List<RespawnTimer> timers = [];
    private readonly Dictionary<string, INodeData> layout = new();
    private readonly HashSet<string> onMap = [];
    private readonly List<string> created = [];

    /// <summary>
    /// The default creation finishes before it returns and puts the id on the map, so created shows
    /// the exact order in which nodes came back. A test can pass its own creation to try failing or
    /// slow ones.
    /// </summary>
    private WorldRespawns Respawns(Random? random = null, Func<INodeData, Task>? create = null) => new(
        () => timers,
        id => layout.GetValueOrDefault(id.Id ?? ""),
        id => onMap.Contains(id.Id ?? ""),
        create ?? (record =>
        {
            created.Add(record.InstanceId.Id!);
            onMap.Add(record.InstanceId.Id!);
            return Task.CompletedTask;
        }),
        random);

    private void InLayout(params string[] ids)
    {
        foreach (var id in ids) layout[id] = new TestNodeData(id, "pickup_" + id, Vector3.Zero, type: eWorldNodeType.Pickup);
    }

    /// <summary>
    /// Fixes the roll, so a drawn length can be worked out by hand as min + roll × (max - min).
    /// </summary>
    private sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;
    }

    /// <summary>
    /// Swapped ends are put in order: 20 to 10 at 0.25 gives 10 + 2.5 = 12.5. A negative end counts
    /// as 0, so -4 to 2 at 0.5 gives 1 and not -1. Ends that are not finite give no wait at all.
    /// </summary>
    public static TheoryData<float, float, double, double> Draws => new()
    {
        { 5f, 5f, 0.7, 5 },
        { 10f, 20f, 0.0, 10 },
        { 10f, 20f, 0.5, 15 },
        { 30f, 30f, 0.99, 30 },
        { 20f, 10f, 0.25, 12.5 },
        { -4f, 2f, 0.5, 1 },
        { float.NaN, float.PositiveInfinity, 0.5, 0 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_length_is_drawn_from_the_layouts_range(float min, float max, double roll, double seconds) =>
        Assert.Equal(seconds, RespawnCooldown.Draw(min, max, new FixedRandom(roll)).TotalSeconds, 6);

    [Fact]
    public void A_five_to_five_pickup_comes_back_after_exactly_five_seconds_of_map_time()
    {
        InLayout("p1");
        var respawns = Respawns();
        respawns.Start(new NetId("p1"), 5f, 5f);
        // 49 steps of 0.1 make 4.9 seconds, short of the end; the last step adds a hair over 0.1
        // so that rounding in the sum cannot leave a remainder.
        for (var i = 0; i < 49; i++) respawns.Update(0.1f);
        Assert.Empty(created);
        Assert.True(respawns.IsWaiting(new NetId("p1")));
        respawns.Update(0.1f + 1e-4f);
        Assert.Equal(["p1"], created);
        Assert.Empty(timers);
    }

    [Fact]
    public void Timers_that_end_in_one_frame_all_come_back_in_list_order_and_others_keep_counting()
    {
        InLayout("a", "b", "c");
        var respawns = Respawns(new FixedRandom(0));
        respawns.Start(new NetId("b"), 2f, 2f);
        respawns.Start(new NetId("a"), 1f, 1f);
        respawns.Start(new NetId("c"), 9f, 9f);
        respawns.Update(2.5f);
        // b was started first and so comes back first, although a's time ran out earlier; c keeps
        // 9 - 2.5 = 6.5 seconds.
        Assert.Equal(["b", "a"], created);
        Assert.Equal("c", Assert.Single(timers).NodeInstanceId.Id);
        Assert.Equal(6.5, timers[0].TimeRemaining.TotalSeconds, 3);
    }

    [Fact]
    public void A_record_gone_from_the_layout_or_a_node_already_on_the_map_ends_its_timer_without_a_new_node()
    {
        InLayout("here");
        onMap.Add("here");
        var respawns = Respawns();
        // This id has a record but is already on the map, while the next one has no record; both
        // timers must still be removed.
        respawns.Start(new NetId("here"), 1f, 1f);
        respawns.Start(new NetId("elsewhere"), 1f, 1f);
        respawns.Update(1.5f);
        Assert.Empty(created);
        Assert.Empty(timers);
    }

    [Fact]
    public void Finishing_all_brings_every_node_back_at_once_and_empties_the_list()
    {
        InLayout("a", "b");
        var respawns = Respawns();
        respawns.Start(new NetId("a"), 30f, 30f);
        respawns.Start(new NetId("b"), 5f, 10f);
        // Has no record in the layout, so its timer is cleared without a node being made.
        respawns.Start(new NetId("gone"), 5f, 5f);
        respawns.FinishAll();
        Assert.Equal(["a", "b"], created);
        Assert.Empty(timers);
    }

    [Fact]
    public void A_failing_creation_is_dropped_and_the_others_still_come_back()
    {
        InLayout("bad", "good");
        // The bad record throws before any task exists, while the good one is created on a pool
        // thread. Neither the exception nor the wait may hold up the update.
        var respawns = Respawns(create: record => record.InstanceId.Id == "bad"
            ? throw new InvalidOperationException("no template")
            : Task.Run(() => created.Add(record.InstanceId.Id!)));
        respawns.Start(new NetId("bad"), 1f, 1f);
        respawns.Start(new NetId("good"), 1f, 1f);
        respawns.Update(1f);
        Assert.Empty(timers);
        // Update does not wait for the creation, so the test polls for it, for 30 seconds at most.
        SpinWait.SpinUntil(() => created.Count == 1, TimeSpan.FromSeconds(30));
        Assert.Equal(["good"], created);
    }

    [Fact]
    public void Starting_again_replaces_the_nodes_running_timer_and_time_stands_still_without_updates()
    {
        var respawns = Respawns();
        respawns.Start(new NetId("m"), 10f, 10f);
        respawns.Update(4f);
        // 6 seconds were left; the restart replaces them with a full 10 instead of adding a second
        // timer.
        respawns.Start(new NetId("m"), 10f, 10f);
        Assert.Equal(10, Assert.Single(timers).TimeRemaining.TotalSeconds, 3);
        // A step that is not a number or is negative must leave the remaining time as it is.
        respawns.Update(float.NaN);
        respawns.Update(-3f);
        Assert.Equal(10, timers[0].TimeRemaining.TotalSeconds, 3);
    }
}
