using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App;

/// <summary>
/// With --bench-frames N: once the first screen with the player HUD (the hub) is up and settled, measures N frames
/// idle on it, then opens the developer menu as a popup over it and measures N frames more; for each part it logs the
/// frame-time percentiles (the time between frame starts, so run it unpaced) and the bytes the frame thread allocated
/// per frame, then asks the run to end. A world system of the early-update phase; recording allocates nothing.
/// </summary>
public sealed class FrameBench : IWorldSystem
{
    public const int kSettleFrames = 60;

    private readonly FrameSamples samples;
    private readonly FrameClock clock = new();
    private int phase;
    private int counter;

    public FrameBench(int frames)
    {
        samples = new FrameSamples(frames);
    }

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => int.MinValue;

    public void Tick(World world)
    {
        var (frameTime, frameBytes) = clock.Lap();
        switch (phase)
        {
            case 0:
                if (App.state?.CurrentState is { hud: not null } screen && Settled(screen) && ++counter >= kSettleFrames) Next();
                break;
            case 1:
                if (Record(frameTime, frameBytes)) Report("idle on " + App.state.CurrentState!.GetType().Name);
                break;
            case 2:
                App.state.Activate<DebugMenuState>(null, new Transitions.TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT);
                Next();
                break;
            case 3:
                if (App.state.CurrentState is DebugMenuState popup && Settled(popup) && ++counter >= kSettleFrames) Next();
                break;
            case 4:
                if (Record(frameTime, frameBytes)) Report("with a popup over the screen");
                break;
            case 5:
                world.RequestQuit();
                Next();
                break;
        }
    }

    private static bool Settled(StateBase state) =>
        state is { status: eStateStatus.ACTIVATED, isInputActive: true } && !App.state.HasActiveStateChange && App.state.PendingRequestCount == 0;

    private void Next()
    {
        phase++;
        counter = 0;
        samples.Clear();
    }

    private bool Record(double frameTime, long frameBytes)
    {
        if (counter++ == 0) return false;
        samples.Add(frameTime, frameBytes);
        return samples.Full;
    }

    private void Report(string what)
    {
        Log.Info(samples.Summary(what));
        Next();
    }
}
