using Tarnwick.App.States;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App;

/// <summary>
/// With --screenshot, writes a picture of every screen the run shows, once it has been up and taking input for
/// <see cref="kSettledFrames"/> frames with no change running: "screen-01-TitleState.png" and so on, into the
/// screenshot folder (the host adds the last frame). A render pass drawn after everything else; added at start-up.
/// </summary>
public sealed class ScreenShotPass(string folder) : IRenderPass
{
    public const int kSettledFrames = 15;

    private StateBase? shown;
    private StateBase? candidate;
    private int settledFrames;
    private int taken;

    public int Order => int.MaxValue - 1;

    public void Render(World world, IRenderBackend backend)
    {
        var current = App.state?.CurrentState;
        var settled = current is { status: eStateStatus.ACTIVATED, isInputActive: true } && !App.state!.HasActiveStateChange;
        if (!settled || current != candidate)
        {
            candidate = settled ? current : null;
            settledFrames = 0;
            return;
        }
        if (current is null || current == shown || ++settledFrames < kSettledFrames) return;
        shown = current;
        taken++;
        var path = Path.Combine(folder, $"screen-{taken:00}-{current.GetType().Name}.png");
        if (backend.RequestScreenshot(path)) Log.Info($"screenshot of {current.GetType().Name} requested at {path}");
    }
}
