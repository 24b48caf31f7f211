using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// A render pass drawn after every other that asks the backend for a screenshot when the frame being drawn is the
/// run's last (the frame limit is reached or the world has asked to quit), so the picture shows the final state.
/// Added to the world by a host; takes one screenshot at most.
/// </summary>
public sealed class LastFrameScreenshotPass(string path, Func<bool> isLastFrame) : IRenderPass
{
    public int Order => int.MaxValue;

    public string Path { get; } = path;

    /// <summary>True once the screenshot has been requested from the backend.</summary>
    public bool Requested { get; private set; }

    public void Render(World world, IRenderBackend backend)
    {
        if (Requested || !(world.QuitRequested || isLastFrame())) return;
        Requested = backend.RequestScreenshot(Path);
    }
}
