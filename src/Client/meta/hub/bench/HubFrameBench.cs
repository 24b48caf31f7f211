using System.Globalization;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Meta.Hub.Bench;

using AppRoot = Tarnwick.App.App;

/// <summary>
/// With --bench-frames N --bench-hub: once the first screen with the player HUD has settled, opens the hub when that
/// screen is another one, waits for the hub to settle (garage, leads, HUD, badges loaded) and for one-off work to be
/// done, measures N frames idle on it, then runs the bare engine loop N times on the same backend: the hub world's
/// render passes drawing what its last frame left (the same meshes, quads and text runs from the same camera) with
/// nothing else running (<see cref="World.DrawOnly"/>). Logs both summaries and the ratios of their percentiles
/// beside the goals, and asks the run to end. A world system of the early-update phase; recording the figures
/// allocates nothing.
/// </summary>
public sealed class HubFrameBench : IWorldSystem
{
    public const int kSettleFrames = 150;
    public const double kP50Goal = 1.3;
    public const double kP99Goal = 1.5;

    private enum ePhase { FirstScreen, OpeningHub, Settling, Measuring, Done }

    private readonly FrameSamples hub;
    private readonly FrameSamples bare;
    private readonly DrawRecorder recorder = new();
    private readonly FrameClock clock = new();
    private ePhase phase;
    private int counter;

    public HubFrameBench(int frames)
    {
        hub = new FrameSamples(frames);
        bare = new FrameSamples(frames);
    }

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => int.MinValue;

    /// <summary>Adds the benchmark when the command line asks for the hub's.</summary>
    public static HubFrameBench? Install(World world, ClientOptions options)
    {
        if (options.BenchFrames <= 0 || !options.BenchHub) return null;
        var bench = new HubFrameBench(options.BenchFrames);
        world.DrawRecorder = bench.recorder;
        world.AddSystem(bench);
        return bench;
    }

    public void Tick(World world)
    {
        var (frameMs, frameBytes) = clock.Lap();
        switch (phase)
        {
            case ePhase.FirstScreen: OpenHubOnceSettled(); break;
            case ePhase.OpeningHub: if (AppRoot.state.CurrentState is HubState opened && Settled(opened)) Next(ePhase.Settling); break;
            case ePhase.Settling: if (++counter >= kSettleFrames) Next(ePhase.Measuring); break;
            case ePhase.Measuring: Measure(world, frameMs, frameBytes); break;
        }
    }

    private void OpenHubOnceSettled()
    {
        if (AppRoot.state?.CurrentState is not { hud: not null } screen || !Settled(screen)) return;
        if (screen is not HubState)
            AppRoot.state.Activate(typeof(HubState), new TransitionFade(HubState.kFadeSeconds), new TransitionFade(HubState.kFadeSeconds),
                eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        Next(ePhase.OpeningHub);
    }

    private static bool Settled(StateBase state) =>
        state is { status: eStateStatus.ACTIVATED, isInputActive: true } && !AppRoot.state.HasActiveStateChange && AppRoot.state.PendingRequestCount == 0;

    private void Next(ePhase next)
    {
        (phase, counter) = (next, 0);
        hub.Clear();
    }

    private void Measure(World world, double frameMs, long frameBytes)
    {
        if (counter++ == 0) return;
        hub.Add(frameMs, frameBytes);
        if (hub.Full) Finish(world);
    }

    private void Finish(World world)
    {
        phase = ePhase.Done;
        RunBareLoop(world);
        Report();
        world.RequestQuit();
    }

    /// <summary>Runs the bare loop's frames back to back; the pause is not counted against the hub.</summary>
    private void RunBareLoop(World world)
    {
        var backend = recorder.Backend ?? throw new InvalidOperationException("the hub has drawn no frame");
        world.DrawOnly(backend);
        clock.Restart();
        while (!bare.Full)
        {
            world.DrawOnly(backend);
            var (ms, bytes) = clock.Lap();
            bare.Add(ms, bytes);
        }
        clock.Restart();
    }

    private void Report()
    {
        Log.Info(hub.Summary("idle on the hub"));
        Log.Info(bare.Summary($"bare engine loop drawing the hub's meshes, quads and text runs"));
        var p50 = Ratio(hub.Percentile(0.5), bare.Percentile(0.5));
        var p99 = Ratio(hub.Percentile(0.99), bare.Percentile(0.99));
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"bench hub: p50 {p50:0.00}x the bare loop's (goal at most {kP50Goal}x), p99 {p99:0.00}x (goal at most {kP99Goal}x), bytes per frame mean {hub.MeanBytes:0.0} (goal 0)"));
    }

    private static double Ratio(double of, double to) => to <= 0 ? double.PositiveInfinity : of / to;
}
