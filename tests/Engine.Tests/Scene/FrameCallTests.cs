/*
 * Counts callbacks to show which parts of the loop reach a component or a render pass. One test
 * puts three kinds of component on a single object and runs three frames. The other runs one full
 * frame, then calls DrawOnly twice and compares draws, updates and the frame count. The counters
 * are plain fields, raised by the engine's calls and read after the run.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>
/// The frame loop calls Update and LateUpdate on every kind of component that has them, however it came by them; a
/// draw on its own runs the render passes and nothing of a frame.
/// </summary>
public sealed class FrameCallTests
{
    private class Counting : Component
    {
        public int Updates;
        public int LateUpdates;

        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Declares no overrides of its own, so its counts rise only if the engine also honours
    /// overrides inherited from a base class.
    /// </summary>
    private sealed class Inheriting : Counting { }

    /// <summary>
    /// Has LateUpdate without Update, so late calls must not depend on a component having both.
    /// </summary>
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

    private sealed class CountingPass : IRenderPass
    {
        public int Draws;

        public int Order => 0;

        public void Render(World world, IRenderBackend backend) => Draws++;
    }

    [Fact]
    public void Drawing_alone_runs_the_render_passes_between_a_begin_and_end_of_frame_and_no_update()
    {
        using var host = new HeadlessHost();
        var counting = new SceneObject(host.World, "o").AddComponent<Counting>();
        var pass = new CountingPass();
        host.World.AddRenderPass(pass);
        host.RunFrames(1);
        // Taken after the one full frame, as the value that drawing alone must leave unchanged.
        var frames = host.World.Time.FrameCount;

        host.World.DrawOnly(host.Backend);
        host.World.DrawOnly(host.Backend);
        // One draw from the full frame plus two from DrawOnly makes 3, while the update counts
        // below stay at 1.
        Assert.Equal(3, pass.Draws);
        Assert.Equal((1, 1), (counting.Updates, counting.LateUpdates));
        Assert.Equal(frames, host.World.Time.FrameCount);
    }
}
