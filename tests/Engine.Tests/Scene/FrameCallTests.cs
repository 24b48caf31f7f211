using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>The frame loop calls Update and LateUpdate on every kind of component that has them, however it came by them.</summary>
public sealed class FrameCallTests
{
    private class Counting : Component
    {
        public int Updates;
        public int LateUpdates;

        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    private sealed class Inheriting : Counting { }

    private sealed class LateOnly : Component
    {
        public int LateUpdates;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Own_and_inherited_frame_calls_run_each_frame()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject(host.World, "o");
        var own = o.AddComponent<Counting>();
        var inherited = o.AddComponent<Inheriting>();
        var late = o.AddComponent<LateOnly>();
        host.RunFrames(3);
        Assert.Equal((3, 3), (own.Updates, own.LateUpdates));
        Assert.Equal((3, 3), (inherited.Updates, inherited.LateUpdates));
        Assert.Equal(3, late.LateUpdates);
    }
}
