/*
 * Tests how nodes move over a navigation mesh: reading movement descriptions, placing the agent,
 * setting destinations, wandering, chasing and stick steering. The constructor lays out the
 * ground, and Walker builds an object with an agent, a node and a movement component. For
 * wandering and chasing, a MovementBehaviourInfo becomes MovementBehaviourData, which
 * WorldNodeMovementBehaviour then runs against the movement component. Progress comes from running
 * frames at a target rate of 20 a second, so frame counts in the tests stand for simulated time.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class NodeMovementTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 20);

    public NodeMovementTests()
    {
        host.World.MakeCurrent();
        var ground = new SceneObject(host.World, "Ground").AddComponent<NavMeshSurface>();
        // The ground reaches 30 units from the origin along x and z; the placement test measures
        // its distances from that edge. The walkers start clear of the small inner outline at x 4
        // to 6.
        ground.Mesh = NavMeshBuilder.FromOutline(
            [new(-30, 0, -30), new(30, 0, -30), new(30, 0, 30), new(-30, 0, 30)], [[new(4, 0, -2), new(6, 0, -2), new(6, 0, 2), new(4, 0, 2)]]);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set before the agent is added, and SetupNavAgent comes last, once the agent,
    /// the node and its data are in place. Tests then run a few frames before steering, since
    /// placement on the mesh happens during frames.
    /// </summary>
    private (WorldNode Node, WorldNodeMovement Movement, NavMeshAgent Agent) Walker(Vector3 at, string id = "walker")
    {
        var obj = new SceneObject(host.World, id);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 40f;
        var node = obj.AddComponent<WorldNode>();
        node.SetNodeData(new TestNodeData(id, id, at));
        var movement = obj.AddComponent<WorldNodeMovement>();
        movement.SetupNavAgent();
        return (node, movement, agent);
    }

    /// <summary>
    /// Type 1 reads as a wander and type 2 as a chase. Type 0 and the unknown type 7 both give null
    /// instead of an error, even when other keys are present.
    /// </summary>
    public static TheoryData<string, Type?> Descriptions => new()
    {
        { """{"type":1,"radius":4,"speed":2,"delay_min_secs":2,"delay_max_secs":5}""", typeof(RadiusMovementInfo) },
        { """{"type":2,"speed":6,"leash_distance":10,"look_ahead_distance":1,"position_update_frequency":0.2}""", typeof(ChaseMovementInfo) },
        { """{"type":0}""", null },
        { """{"type":7,"radius":3}""", null },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void A_movement_description_reads_as_its_kind(string json, Type? kind)
    {
        var info = MovementBehaviourInfo.Deserialise(JObject.Parse(json));
        Assert.Equal(kind, info?.GetType());
        // The two separate delay keys end up in one range, here 2 to 5 seconds.
        if (info is RadiusMovementInfo radius) Assert.Equal(new Range<float>(2f, 5f), radius.delay);
        if (info is ChaseMovementInfo chase) Assert.Equal((6f, 10f, 1f, 0.2f), (chase.chaseSpeed, chase.leashDistance, chase.lookAheadDistance, chase.positionUpdateFrequency));
        Assert.Null(MovementBehaviourInfo.Deserialise(null));
    }

    /// <summary>
    /// The mesh ends at z 30. A node at z 55 is 25 units off and its agent stays disabled; at z 45
    /// it is 15 off and gets placed, so the reach lies between those distances. Placement is tried
    /// again in later frames without another SetupNavAgent call.
    /// </summary>
    [Fact]
    public void The_agent_waits_until_the_mesh_is_within_reach_and_then_stands_where_the_node_is()
    {
        var (_, near, nearAgent) = Walker(new Vector3(1, 0, 1), "near");
        var (_, far, farAgent) = Walker(new Vector3(1, 0, 55), "far");
        host.RunFrames(3);
        Assert.True(near.IsPlaced);
        Assert.False(nearAgent.UpdateRotation);
        Assert.False(far.IsPlaced);
        Assert.False(farAgent.Enabled);
        far.Transform.Position = new Vector3(1, 0, 45);
        host.RunFrames(2);
        Assert.True(far.IsPlaced);
    }

    [Fact]
    public void A_destination_nearer_than_the_stopping_distance_keeps_the_current_path()
    {
        var (_, movement, agent) = Walker(Vector3.Zero);
        host.RunFrames(2);
        movement.SetNavAgentDestination(new Vector3(-10, 0, 0), 0.5f);
        host.RunFrames(2);
        Assert.True(movement.IsMoving());
        var before = agent.Destination;
        // The new point is 0.3 from the agent, inside the stopping distance of 0.5, so the request
        // is ignored and the old destination stands.
        movement.SetNavAgentDestination(agent.Transform.Position + new Vector3(0.3f, 0, 0), 0.5f);
        Assert.Equal(before, agent.Destination);
        // A stopped agent counts as not moving even though it still has a destination.
        agent.IsStopped = true;
        Assert.False(movement.IsMoving());
    }

    [Fact]
    public void A_wander_picks_points_inside_its_circle_and_pauses_between_them()
    {
        var (node, movement, _) = Walker(new Vector3(-10, 0, -10));
        host.RunFrames(2);
        // Equal minimum and maximum delays take the chance out of the pause, so GetDelay can be
        // compared with exactly 0.5.
        var info = (RadiusMovementInfo)MovementBehaviourInfo.Deserialise(JObject.Parse("""{"type":1,"radius":3,"speed":4,"delay_min_secs":0.5,"delay_max_secs":0.5}"""))!;
        // The seeded random source makes the wander repeat the same points on each run.
        var data = (MovementBehaviourDataRadius)MovementBehaviourData.Create(node, info, new Random(7))!;
        var loop = node.SceneObject.AddComponent<WorldNodeMovementBehaviour>();
        loop.StartMovement(data, movement);
        var destinations = new HashSet<Vector3>();
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
            if (data.GetCurrentDestination() is { } d) destinations.Add(d);
            // The walker itself gets 0.6 of slack beyond the radius of 3, while the chosen
            // destinations are held to the radius exactly further down.
            Assert.True(Vector3.Distance(node.Transform.Position, data.Origin) <= 3.6f);
        }
        Assert.True(destinations.Count >= 3);
        Assert.All(destinations, d => Assert.True(Vector3.Distance(d, new Vector3(-10, 0, -10)) <= 3f));
        Assert.Equal(0.5f, data.GetDelay());
        loop.StopMovement();
        Assert.False(loop.IsRunning);
    }

    /// <summary>
    /// The second FromAggro argument acts as the leash: with 10 given, a target put 10.5 away is
    /// dropped. The chase looks at its target every 0.1 seconds, which is two frames at this rate,
    /// so the runs of 4 and 6 frames leave room for at least one new aim.
    /// </summary>
    [Fact]
    public void A_chase_re_aims_at_its_target_and_drops_it_at_the_leash()
    {
        var (chaser, movement, _) = Walker(new Vector3(-5, 0, 0), "mob");
        var (target, _, _) = Walker(new Vector3(0, 0, 0), "Player");
        host.RunFrames(2);
        var chase = (MovementBehaviourDataChase)MovementBehaviourData.Create(chaser, ChaseMovementInfo.FromAggro(3f, 10f))!;
        var loop = chaser.SceneObject.AddComponent<WorldNodeMovementBehaviour>();
        loop.StartMovement(chase, movement);
        host.RunFrames(10);
        Assert.Null(chase.GetCurrentDestination());
        chase.SetTarget(target);
        host.RunFrames(6);
        Assert.Equal(target.Transform.Position, chase.GetCurrentDestination());
        Assert.True(movement.IsMoving());
        Assert.Equal(0.1f, chase.GetDelay());
        target.Transform.Position = chaser.Transform.Position + new Vector3(0, 0, 10.5f);
        host.RunFrames(4);
        Assert.Null(chase.TargetNode);
        // Losing the target does not clear the last destination; it just stops being refreshed.
        var kept = chase.GetCurrentDestination();
        host.RunFrames(4);
        Assert.Equal(kept, chase.GetCurrentDestination());
    }

    [Fact]
    public void A_stick_direction_steps_the_agent_at_its_speed_on_the_ground()
    {
        var (node, movement, _) = Walker(Vector3.Zero);
        host.RunFrames(2);
        Vector3? stepped = null;
        movement.SteppedEvent += step => stepped = step;
        movement.SetNavAgentMoveDirection(new Vector2(0, 2));
        // The stick's y becomes world z, and its length of 2 does not double the step: speed 4
        // over a frame of 0.05 seconds gives 0.2, not 0.4.
        Assert.Equal(new Vector3(0, 0, 4f * host.World.Time.DeltaTime), stepped!.Value);
        Assert.True(node.Transform.Position.Z > 0f);
    }
}
