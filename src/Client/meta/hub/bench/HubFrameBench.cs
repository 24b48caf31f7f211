using System.Diagnostics;
using System.Globalization;
using System.Runtime;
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
/// screen is another one, waits for the hub to settle (garage, leads, HUD, badges loaded), for one-off work to be
/// done and for the runtime to stop compiling code (a frame measured while methods are still being recompiled
/// measures the compiler), then measures N frames idle on it, each followed by one frame of the bare engine loop on
/// the same backend: the hub world's render passes drawing what its last frame left (the same meshes, quads and text
/// runs from the same camera) with nothing else running (<see cref="World.DrawOnly"/>), so both sets meet the same
/// load over the same stretch of time. Logs both summaries and the ratios of their percentiles beside the goals, and
/// asks the run to end. A world system of the early-update phase; recording the figures allocates nothing.
/// </summary>
public sealed class HubFrameBench : IWorldSystem
{
    public const int kSettleFrames = 150;
    public const double kP50Goal = 1.3;
    public const double kP99Goal = 1.5;
    /// <summary>How long no method may have been compiled before measuring starts.</summary>
    public static readonly TimeSpan kQuietCompiler = TimeSpan.FromSeconds(1);
    /// <summary>The longest wait for a quiet compiler; measuring starts then anyway, and the log says so.</summary>
    public static readonly TimeSpan kLongestSettle = TimeSpan.FromSeconds(90);

    private enum ePhase { FirstScreen, OpeningHub, Settling, Measuring, Done }

    private readonly FrameSamples hub;
    private readonly FrameSamples bare;
    private readonly DrawRecorder recorder = new();
    private readonly FrameClock clock = new();
    private readonly Stopwatch bareClock = new();
    private ePhase phase;
    private int counter;
    private long compiledMethods;
    private double quietSinceMs;
    private double settlingSinceMs;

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
            case ePhase.Settling: if (++counter >= kSettleFrames && CompilerQuiet()) Next(ePhase.Measuring); break;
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
        (settlingSinceMs, quietSinceMs, compiledMethods) = (clock.NowMs, clock.NowMs, JitInfo.GetCompiledMethodCount());
        hub.Clear();
    }

    /// <summary>True once no method has been compiled for <see cref="kQuietCompiler"/>, or the wait has gone on too long.</summary>
    private bool CompilerQuiet()
    {
        var now = clock.NowMs;
        var compiled = JitInfo.GetCompiledMethodCount();
        if (compiled != compiledMethods) (compiledMethods, quietSinceMs) = (compiled, now);
        if (now - quietSinceMs >= kQuietCompiler.TotalMilliseconds) return true;
        if (now - settlingSinceMs < kLongestSettle.TotalMilliseconds) return false;
        Log.Warning($"bench hub: the runtime was still compiling after {kLongestSettle.TotalSeconds:0} s; measuring anyway");
        return true;
    }

    private void Measure(World world, double frameMs, long frameBytes)
    {
        if (counter++ > 0) hub.Add(frameMs, frameBytes);
        RunBareFrame(world, counted: counter > 1);
        if (hub.Full) Finish(world);
    }

    private void Finish(World world)
    {
        phase = ePhase.Done;
        Report();
        world.RequestQuit();
    }

    /// <summary>
    /// Draws what the hub's last frame left once more, a whole frame of its own; the hub's next frame starts a fresh
    /// measurement, so the pause is not counted against it.
    /// </summary>
    private void RunBareFrame(World world, bool counted)
    {
        var backend = recorder.Backend ?? throw new InvalidOperationException("the hub has drawn no frame");
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        bareClock.Restart();
        world.DrawOnly(backend);
        bareClock.Stop();
        if (counted) bare.Add(bareClock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - startBytes);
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
