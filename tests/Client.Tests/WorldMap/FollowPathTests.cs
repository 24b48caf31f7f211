/*
 * Moves an object along a two-point path on a headless host at 10 frames a second, and checks the
 * start delay, the walk and what remains at the end. The hit effect comes from a template
 * registered in the same world.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class FollowPathTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 10);

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_waits_walks_each_leg_in_turn_and_leaves_its_hit_effect_above_the_last_point()
    {
        var registry = TemplateRegistry.Of(host.World);
        registry.Register("Test/Hit", w => new SceneObject(w, "Hit"), replace: true);
        var mover = new SceneObject(host.World, "Spark");
        var trail = new SceneObject(host.World, "Trail", mover.Transform);
        var path = mover.AddComponent<FollowPath>();
        path.targetPath = [new Vector3(2, 0, 0), new Vector3(2, 0, 4)];
        path.speed = 2f;
        path.startDelay = 0.5f;
        path.particles = trail;
        path.hitEffect = registry.Load("Test/Hit");
        host.RunSeconds(0.45);
        Assert.False(path.IsMoving);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        // About 0.85 s have passed, 0.35 s of them after the delay. At speed 2 that is roughly 0.7
        // along the first leg of 2.
        host.RunSeconds(0.4);
        Assert.True(path.IsMoving);
        Assert.InRange(mover.Transform.Position.X, 0.1f, 1.99f);
        // The legs add up to 6 units, or 3 s and 30 frames, so 40 is a bound that stops a stuck
        // mover from hanging the test.
        for (var i = 0; i < 40 && path.IsMoving; i++) host.RunFrame();
        Assert.False(path.IsMoving);
        Assert.Equal(new Vector3(2, 0, 4), mover.Transform.Position);
        Assert.False(trail.IsAlive);
        Assert.Equal(new Vector3(2, 3, 4), path.HitEffectInstance!.Transform.Position);
    }
}
