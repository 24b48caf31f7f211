/*
 * Builds one world with a following, shaking camera, a trigger zone and ten walking agents, then
 * counts what their steps allocate. Frames run through the host first, so that first-use work is
 * done before counting starts. The measured part then ticks the navigation, physics and camera
 * systems directly, which keeps the rest of the host's frame out of the count.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Navigation;

/// <summary>The camera rig, the trigger step and walking agents (re-planning included) allocate nothing once warmed up.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void Camera_trigger_and_agent_steps_do_not_allocate()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var main = new SceneObject(world, "main");
        main.AddComponent<CameraBrain>();
        main.AddComponent<CameraImpulseListener>();
        var target = new SceneObject(world, "target");
        var camera = new SceneObject(world, "camera").AddComponent<VirtualCamera>();
        camera.Follow = camera.LookAt = target.Transform;
        camera.FollowOffset = new Vector3(0, 5, -5);
        camera.PositionDamping = 0.5f;
        var shaker = camera.SceneObject.AddComponent<CameraImpulseSource>();
        // Long enough for the shake to outlast the warm-up, so the measured camera steps still
        // have an impulse to process.
        shaker.Duration = 100f;
        new SceneObject(world, "ground").AddComponent<NavMeshSurface>().Mesh = TestMeshes.UShape();
        var zone = new SceneObject(world, "zone").AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        // The U's farthest corner from the zone's centre, (20, 20), is about 23.4 units away, so
        // the walkers stay within reach of the trigger along their whole route.
        zone.Radius = 30f;
        zone.Transform.Position = new Vector3(2, 0, 5);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 10; i++)
        {
            var walker = new SceneObject(world, $"walker{i}");
            // The walkers line up at z = 2 to 11 in the left column of the U. Their goal is in the
            // right column, so the route has to go through the bottom row.
            walker.Transform.Position = new Vector3(2, 0, 2 + i);
            walker.AddComponent<CapsuleCollider>();
            agents.Add(walker.AddComponent<NavMeshAgent>());
        }
        host.RunFrames(2);
        shaker.GenerateImpulse();
        foreach (var agent in agents) agent.SetDestination(new Vector3(18, 0, 18));
        host.RunFrames(30);

        var cameras = CameraSystem.For(world);
        var physics = PhysicsWorld.For(world);
        var navigation = NavigationSystem.For(world);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
            // Each tenth frame moves the goal: frame 10 gives z = 18 - 3 = 15 and frame 20 gives z
            // = 12. The goals stay between z = 12 and 18, on the right column, and differ from one
            // order to the next, so planning is part of the measurement.
            if (frame % 10 == 0)
            foreach (var agent in agents) agent.SetDestination(new Vector3(18, 0, 18 - frame % 7));
            navigation.Tick(world);
            physics.Tick(world);
            cameras.Tick(world);
            }
        }));
        // Without an overlap the zero above would only describe an idle trigger step.
        Assert.True(physics.TriggerOverlapCount > 0);
    }
}
