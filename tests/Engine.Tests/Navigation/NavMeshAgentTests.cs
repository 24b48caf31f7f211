/*
 * Walks NavMeshAgent components over small test meshes in a headless world and checks their
 * planning, motion and place on the mesh. AddSurface puts a mesh into the world and AddAgent puts
 * a walker there; SetDestination then asks for a path, which the next frame plans and later frames
 * follow. The speed figures rely on the host's step of 1/30 s. Each test gets its own host, so
 * surfaces from one test cannot hold another's agents.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 30);

    public void Dispose() => host.Dispose();

    private NavMeshSurface AddSurface(NavMesh mesh)
    {
        var surface = new SceneObject(host.World, "ground").AddComponent<NavMeshSurface>();
        surface.Mesh = mesh;
        return surface;
    }

    private NavMeshAgent AddAgent(Vector3 at, float speed = 5f, float stoppingDistance = 0f)
    {
        var obj = new SceneObject(host.World, "walker");
        // Set before the component is added, so that the agent starts out at this place.
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// A pending path is ruled out first, so that a fresh request cannot pass for an arrival before
    /// it is planned. The velocity must be exactly zero, so an agent still braking inside the
    /// stopping distance does not count either.
    /// </summary>
    private static bool Arrived(NavMeshAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_walks_around_the_corner_and_stops_within_the_stopping_distance(float stoppingDistance)
    {
        var mesh = TestMeshes.LShape();
        AddSurface(mesh);
        var agent = AddAgent(new Vector3(18, 0, 8), stoppingDistance: stoppingDistance);
        var target = new Vector3(8, 0, 18);
        Assert.True(agent.SetDestination(target));
        // SetDestination only files the request; the path is there after the next frame.
        Assert.True(agent.PathPending);
        host.RunFrames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        var frames = 0;
        // The limit of 300 frames, or 10 seconds, turns an agent that never arrives into a failure
        // instead of an endless loop.
        while (!Arrived(agent) && frames++ < 300)
        {
            var p = agent.Transform.Position;
            Assert.True(mesh.FindTriangle(p, 0.01f) >= 0, $"{p} left the mesh");
            // The L has no ground where X and Z are both above 10, so a point there has cut the
            // inner corner at (10, 0, 10). The extra 0.01 allows for rounding.
            Assert.False(p.X > 10.01f && p.Z > 10.01f, $"{p} cut the corner");
            host.RunFrames(1);
        }
        Assert.True(Arrived(agent), "the agent arrives");
        // The straight distance equals the path left, because the last leg runs straight from the
        // corner and is longer than either stopping distance.
        var pathLeft = Vector3.Distance(agent.Transform.Position, target);
        Assert.InRange(pathLeft, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Agent_speeds_up_no_faster_than_its_acceleration_and_keeps_its_top_speed()
    {
        AddSurface(TestMeshes.Square());
        var agent = AddAgent(new Vector3(1, 0, 5), speed: 3f);
        agent.Acceleration = 6f;
        // The target is 8.5 units away and 40 frames at speed 3 cover less than 4, so the agent
        // never gets near enough for the arrival to matter.
        agent.SetDestination(new Vector3(9.5f, 0, 5));
        var speeds = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            speeds.Add(agent.Velocity.Length());
        }
        // The host's first frame takes no time, so speeds[1] is the first real step: 6 / 30 = 0.2.
        Assert.Equal(6f / 30f, speeds[1], 3);
        Assert.Equal(3f, speeds.Max(), 3);
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second - p.First <= 6f / 30f + 1e-4f));
    }

    [Fact]
    public void Stop_flag_halts_the_agent_and_keeps_its_path()
    {
        AddSurface(TestMeshes.Square());
        var agent = AddAgent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 9));
        host.RunFrames(10);
        agent.IsStopped = true;
        // Half a second to come to rest before the position is noted; the stop need not be
        // immediate.
        host.RunFrames(15);
        var held = agent.Transform.Position;
        host.RunFrames(5);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        // No new destination is set, so arriving proves that the kept path is taken up again.
        Assert.True(host.RunUntil(() => Arrived(agent), 300));
    }

    [Fact]
    public void Agent_turns_toward_its_motion_unless_told_not_to()
    {
        AddSurface(TestMeshes.Square());
        var turning = AddAgent(new Vector3(1, 0, 5));
        // Fast enough for the heading to catch up within the five frames.
        turning.AngularSpeed = 3600f;
        var fixedHeading = AddAgent(new Vector3(1, 0, 2));
        fixedHeading.UpdateRotation = false;
        turning.SetDestination(new Vector3(9, 0, 5));
        fixedHeading.SetDestination(new Vector3(9, 0, 2));
        host.RunFrames(5);
        Assert.True(Vector3.Distance(Vector3.UnitX, turning.Transform.Forward) < 1e-3f, $"forward {turning.Transform.Forward}");
        Assert.Equal(Quaternion.Identity, fixedHeading.Transform.Rotation);
    }

    [Fact]
    public void Agent_far_from_the_mesh_is_not_on_it_until_warped()
    {
        AddSurface(TestMeshes.Square());
        var agent = AddAgent(new Vector3(50, 0, 50));
        host.RunFrames(1);
        Assert.False(agent.IsOnNavMesh);
        // The target itself is on the mesh; the request is refused because the agent is not.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.False(agent.Warp(new Vector3(40, 0, 40)));
        // Warp takes a point near the mesh and puts the agent on the surface, so the height of 1
        // becomes 0.
        Assert.True(agent.Warp(new Vector3(5, 1, 5)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
    }

    [Fact]
    public void Agent_is_placed_on_the_surface_when_a_mesh_arrives()
    {
        var agent = AddAgent(new Vector3(3, 0.8f, 3));
        host.RunFrames(1);
        Assert.False(agent.IsOnNavMesh);
        // Nothing is called on the agent afterwards: its next frame finds the mesh and lowers it
        // from 0.8 to the ground.
        AddSurface(TestMeshes.Square());
        host.RunFrames(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
    }

    [Fact]
    public void Agent_moved_by_other_code_replans_from_where_it_is()
    {
        AddSurface(TestMeshes.UShape());
        var agent = AddAgent(new Vector3(2, 0, 18));
        agent.SetDestination(new Vector3(18, 0, 18));
        host.RunFrames(5);
        // Written straight to the transform, past Warp and Move. The agent has to notice the jump
        // and plan again for the same target, so the old corner at (5, 0, 5) is gone from the
        // path.
        agent.Transform.Position = new Vector3(10, 0, 2);
        host.RunFrames(1);
        Assert.Equal([new Vector3(10, 0, 2), new Vector3(15, 0, 5), new Vector3(18, 0, 18)], agent.PathCorners);
        Assert.True(host.RunUntil(() => Arrived(agent), 300));
        Assert.True(Vector3.Distance(new Vector3(18, 0, 18), agent.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Move_slides_along_the_border()
    {
        AddSurface(TestMeshes.Square());
        var agent = AddAgent(new Vector3(5, 0, 5));
        host.RunFrames(1);
        // Takes effect at once, without a frame. X would reach 15 but is held at the border at 10,
        // while Z keeps its full 3 and ends at 8.
        agent.Move(new Vector3(10, 0, 3));
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 9.99f, 10f);
        Assert.Equal(8f, p.Z, 2);
    }

    [Fact]
    public void Unreachable_destination_walks_to_the_nearest_point()
    {
        AddSurface(TestMeshes.Islands());
        var agent = AddAgent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(25, 0, 5));
        host.RunFrames(1);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // Arrival is measured to the end of the partial path, not to the target on the other
        // island; otherwise this would never come true.
        Assert.True(host.RunUntil(() => Arrived(agent), 300));
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), agent.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Disabling_the_agent_drops_its_path_and_withdrawing_the_surface_leaves_the_mesh()
    {
        var surface = AddSurface(TestMeshes.Square());
        var agent = AddAgent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 9));
        host.RunFrames(3);
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        // Enabled again so that the last check depends on the surface being withdrawn, not on the
        // agent being off.
        agent.Enabled = true;
        surface.Enabled = false;
        host.RunFrames(1);
        Assert.False(agent.IsOnNavMesh);
    }
}
