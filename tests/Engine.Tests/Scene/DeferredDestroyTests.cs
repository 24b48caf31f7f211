/*
 * Checks that Destroy is deferred: the call marks an object or component, and the teardown happens
 * inside a following RunFrame, after LateUpdate. Tests build objects in a HeadlessHost of their
 * own, call Destroy, run frames and then read the count that Marker raises in OnDestroy. They keep
 * C# references to what they destroy, so IsAlive, IsDestroyed and the counts can still be read
 * afterwards. Chain and LateProbe let code run during teardown and late in the frame.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class DeferredDestroyTests
{
    private sealed class Marker : Component
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    /// <summary>Destroys another object from its own OnDestroy.</summary>
    private sealed class Chain : Component
    {
        /// <summary>
        /// Null ends the chain, so OnDestroy then asks for nothing more.
        /// </summary>
        public SceneObject? Next;
        protected internal override void OnDestroy() => Next?.Destroy();
    }

    [Fact]
    public void Object_stays_alive_until_the_end_of_the_frame_with_its_children()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var child = new SceneObject(host.World, "child", root.Transform);
        var grandchild = new SceneObject(host.World, "grandchild", child.Transform);
        var marks = new[] { root.AddComponent<Marker>(), child.AddComponent<Marker>(), grandchild.AddComponent<Marker>() };
        // Starts as null so that the assertion also fails if the probe never ticked.
        bool? aliveInLateUpdate = null;
        host.World.AddSystem(new LateProbe(() => aliveInLateUpdate = grandchild.IsAlive));

        root.Destroy();
        Assert.True(root.IsAlive);
        Assert.True(grandchild.IsDestroying);
        host.RunFrame();

        Assert.True(aliveInLateUpdate);
        Assert.All(new[] { root, child, grandchild }, o => Assert.False(o.IsAlive));
        Assert.All(marks, m => Assert.Equal(1, m.Destroyed));
        Assert.DoesNotContain(root, host.World.ActiveScene.RootObjects);
        Assert.Null(root.GetComponent<Marker>());
    }

    [Fact]
    public void OnDestroy_only_reaches_components_that_woke()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var sleeping = new SceneObject(host.World, "sleeping", root.Transform);
        // Must come before AddComponent: a marker added to an active object would wake at once and
        // then receive OnDestroy.
        sleeping.SetActive(false);
        var awake = root.AddComponent<Marker>();
        var asleep = sleeping.AddComponent<Marker>();

        root.Destroy();
        host.RunFrame();

        Assert.Equal(1, awake.Destroyed);
        Assert.Equal(0, asleep.Destroyed);
        // Skipping OnDestroy does not mean skipping the teardown; the sleeping component still
        // ends up destroyed.
        Assert.True(asleep.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(host.World, "obj");
        var marker = obj.AddComponent<Marker>();

        marker.Destroy();
        Assert.Same(marker, obj.GetComponent<Marker>());
        host.RunFrame();

        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<Marker>());
        Assert.Empty(obj.Components);
        Assert.Equal(1, marker.Destroyed);
    }

    [Fact]
    public void Destroys_asked_for_by_OnDestroy_happen_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject(host.World, "first");
        var second = new SceneObject(host.World, "second");
        // The request for second arrives while first is being torn down, so the single RunFrame
        // below has to pick up destroys queued during its own teardown.
        first.AddComponent<Chain>().Next = second;
        var marker = second.AddComponent<Marker>();

        first.Destroy();
        host.RunFrame();

        Assert.False(second.IsAlive);
        Assert.Equal(1, marker.Destroyed);
    }

    [Fact]
    public void Destroying_twice_runs_OnDestroy_once()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(host.World, "obj");
        var marker = obj.AddComponent<Marker>();
        obj.Destroy();
        obj.Destroy();
        marker.Destroy();
        // The second frame would expose a duplicate request left over from the three Destroy
        // calls.
        host.RunFrames(2);
        Assert.Equal(1, marker.Destroyed);
    }

    private sealed class LateProbe(Action tick) : IWorldSystem
    {
        /// <summary>
        /// LateUpdate puts the probe after the updates but ahead of the teardown, where the
        /// grandchild must still be alive.
        /// </summary>
        public FramePhase Phase => FramePhase.LateUpdate;
        public int Order => 0;
        public void Tick(World world) => tick();
    }
}
