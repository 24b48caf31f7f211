using System.Globalization;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap.Bench;

/// <summary>
/// With --bench-frames N --bench-map: once the world map has settled with the player in control, runs each part in
/// turn: prepares it, lets the walk and the chase (<see cref="MapWalkScript"/>) run for a while so one-off work is
/// done (the first part for at least <see cref="kWarmUpSeconds"/>), measures N frames of the map, then builds the bare engine loop of that frame (<see cref="BareMeshLoop"/>)
/// and measures N frames of it in the same run on the same backend; logs both summaries and the ratios of their
/// percentiles beside the goals. Then it asks the run to end. A feature that adds to the map (an overlay) measures
/// itself over the same walk by adding a part (<see cref="AddPart"/>, through the world's service) before the map
/// opens. While it measures, the run's autoplay is off. A world system of the early-update phase; recording allocates nothing.
/// </summary>
public sealed class MapFrameBench : IWorldSystem
{
    public const int kSettleFrames = 150;

    /// <summary>
    /// The first part also walks this long before it measures: the runtime compiles the frame's code again, hot and
    /// optimised, in the first seconds of a run (longer on a busy machine, whose compiler thread waits for a core),
    /// and a part measured before that is measured in code no later frame runs. The bare loop's engine code is the
    /// map's own, so it is warm by then too.
    /// </summary>
    public const double kWarmUpSeconds = 10;
    public const double kP50Goal = 1.3;
    public const double kP99Goal = 1.5;

    private readonly List<MapBenchPart> parts;
    private readonly FrameSamples map;
    private readonly FrameSamples bare;
    private readonly DrawRecorder recorder = new();
    private readonly BenchPointer pointer = new();
    private readonly FrameClock clock = new();
    private MapWalkScript? walk;
    private IInputSource? previousInput;
    private ClientOptions? previousOptions;
    private int part;
    private int counter;
    private double partStartMs;
    private bool measuring;
    private bool done;

    public MapFrameBench(int frames, params MapBenchPart[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("nothing to measure", nameof(parts));
        this.parts = [.. parts];
        map = new FrameSamples(frames);
        bare = new FrameSamples(frames);
    }

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => int.MinValue;

    /// <summary>The part the map's own run measures: walking with nothing over the map.</summary>
    public static readonly MapBenchPart Walking = new("walking the map");

    public IReadOnlyList<MapBenchPart> Parts => parts;

    /// <summary>Adds the benchmark, measuring <see cref="Walking"/>, when the command line asks for the map's; it is also the world's service.</summary>
    public static MapFrameBench? Install(World world, ClientOptions options)
    {
        if (options.BenchFrames <= 0 || !options.BenchMap) return null;
        var bench = new MapFrameBench(options.BenchFrames, Walking);
        world.DrawRecorder = bench.recorder;
        world.AddSystem(bench);
        world.SetService(bench);
        return bench;
    }

    /// <summary>Measures one more part after those already given; only before the measuring has begun.</summary>
    public void AddPart(MapBenchPart added)
    {
        if (walk is not null) throw new InvalidOperationException("the map is already being measured");
        parts.Add(added);
    }

    public void Tick(World world)
    {
        var (frameMs, frameBytes) = clock.Lap();
        if (done) return;
        if (walk is null) TryBegin(world);
        else if (!measuring) Settle();
        else Measure(world, frameMs, frameBytes);
    }

    private void TryBegin(World world)
    {
        if (App.App.state?.CurrentState is not DimensionState { Controller.PlayerNode.hasSetup: true, hud.isIn: true } screen || !Settled(screen)) return;
        if (++counter < kSettleFrames) return;
        previousInput = world.InputSource;
        world.InputSource = pointer;
        PauseAutoplay(world);
        walk = new MapWalkScript(screen.Controller!, pointer);
        Log.Info($"bench map: {screen.dimensionId}, chasing with {walk.Chaser?.NodeData?.NodeId ?? "no mob"}");
        StartPart(screen);
    }

    private void StartPart(DimensionState screen)
    {
        parts[part].Prepare?.Invoke(screen);
        (counter, measuring, partStartMs) = (0, false, clock.NowMs);
        map.Clear();
        bare.Clear();
    }

    private void Settle()
    {
        walk!.Step();
        if (++counter >= kSettleFrames && (part > 0 || clock.NowMs - partStartMs >= kWarmUpSeconds * 1000)) measuring = true;
    }

    private void Measure(World world, double frameMs, long frameBytes)
    {
        walk!.Step();
        if (counter++ == kSettleFrames) return;
        if (map.Add(frameMs, frameBytes) && !map.Full) return;
        RunBareLoop(world);
        Report(parts[part].Name);
        if (++part < parts.Count && App.App.state.CurrentState is DimensionState screen) StartPart(screen);
        else Finish(world);
    }

    private static bool Settled(StateBase state) =>
        state is { status: eStateStatus.ACTIVATED, isInputActive: true } && !App.App.state.HasActiveStateChange && App.App.state.PendingRequestCount == 0;

    /// <summary>Runs the bare loop's frames back to back; the map's next frame starts a fresh measurement, so the pause is not counted against it.</summary>
    private void RunBareLoop(World world)
    {
        var loop = BareMeshLoop.CopyOf(world);
        var backend = recorder.Backend ?? throw new InvalidOperationException("the map has drawn no frame");
        loop.RunFrame(backend);
        clock.Restart();
        while (!bare.Full)
        {
            loop.RunFrame(backend);
            var (ms, bytes) = clock.Lap();
            bare.Add(ms, bytes);
        }
        world.MakeCurrent();
        Log.Info(bare.Summary($"bare engine loop drawing the map's {loop.MeshCount} meshes from its camera"));
        clock.Restart();
    }

    private void Report(string name)
    {
        Log.Info(map.Summary($"map, {name}"));
        var p50 = Ratio(map.Percentile(0.5), bare.Percentile(0.5));
        var p99 = Ratio(map.Percentile(0.99), bare.Percentile(0.99));
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"bench map, {name}: p50 {p50:0.00}x the bare loop's (goal at most {kP50Goal}x), p99 {p99:0.00}x (goal at most {kP99Goal}x), bytes per frame mean {map.MeanBytes:0.0} (goal 0)"));
    }

    private static double Ratio(double of, double to) => to <= 0 ? double.PositiveInfinity : of / to;

    /// <summary>
    /// An unattended run's own taps (the dialogue tapped on once a line is revealed) are no part of a player's map,
    /// so the options read while measuring are those of a run without them; <see cref="Finish"/> puts them back.
    /// </summary>
    private void PauseAutoplay(World world)
    {
        if (world.GetService<ClientOptions>() is not { AutoPlay: true } options) return;
        previousOptions = options;
        world.SetService(options with { AutoPlay = false });
    }

    private void Finish(World world)
    {
        done = true;
        world.InputSource = previousInput;
        if (previousOptions is not null) world.SetService(previousOptions);
        world.RequestQuit();
    }
}
