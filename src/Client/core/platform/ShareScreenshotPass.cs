using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Platform;

/// <summary>A render pass drawn last that asks the backend, once, to write the frame to a file. Added and removed by the share capture.</summary>
internal sealed class ShareScreenshotPass(string path) : IRenderPass
{
    private bool requested;

    public int Order => int.MaxValue - 1;

    public void Render(World world, IRenderBackend backend)
    {
        if (requested) return;
        requested = true;
        backend.RequestScreenshot(path);
    }
}
