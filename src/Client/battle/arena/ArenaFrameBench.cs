using System.Diagnostics;
using System.Globalization;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// With --bench-frames N and --battle: turns auto battle on at four times speed in the save before the battle opens,
/// then measures up to N frames of the battle from the arena's first active frame (intro, moves, effects) until it
/// leaves the arena, and logs the frame-time percentiles, the bytes the frame thread allocated per frame and the
/// bytes the other threads allocated per step answer, and the same frame figures again for the frames that began with
/// the HUD in its dice mode (the player's turn: the dice rolling, grouping and picked, then the move), with how many of
/// them allocated nothing. One dice-mode frame well into the first roll is kept through the world's draw recorder and
/// drawn again by a bare loop with nothing else running (the same meshes, rectangles, images and text): one bare frame
/// after each later dice-mode frame, so both sets meet the same load over the same stretch of time, the first few bare
/// frames left out as warm-up, up to 600 of them and at least 300 (the missing ones drawn at the end); its figures are
/// logged beside the dice-mode ones. Then it asks the run to end. A world system of the early-update phase, added by
/// <see cref="Install"/>; recording the frame figures allocates nothing.
/// </summary>
public sealed class ArenaFrameBench(int frames) : IWorldSystem
{
    private const int kDiceMode = 2;
    private const int kKeptDiceFrame = 30;

    private const int kBareFrames = 600;
    private const int kLeastBareFrames = 300;
    private const int kBareWarmUpFrames = 20;

    private readonly FrameSamples samples = new(frames);
    private readonly FrameSamples diceMode = new(frames);
    private readonly FrameSamples bare = new(Math.Min(frames, kBareFrames));
    private readonly int leastBare = Math.Min(frames, kLeastBareFrames);
    private readonly DrawRecorder recorder = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastStart;
    private long lastBytes;
    private long totalAtStart;
    private long threadAtStart;
    private bool configured;
    private ArenaState? arena;
    private bool done;
    private int lastMode;
    private int bareWarmUps;

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => int.MinValue;

    public static void Install(World world, ClientOptions options)
    {
        if (options.BenchFrames <= 0 || options.Battle is null) return;
        var bench = new ArenaFrameBench(options.BenchFrames);
        world.DrawRecorder = bench.recorder;
        world.AddSystem(bench);
    }

    public void Tick(World world)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var (frameMs, frameBytes) = (now - lastStart, allocated - lastBytes);
        (lastStart, lastBytes) = (now, allocated);
        if (done) return;
        if (!configured) configured = TurnAutoOnAtFourTimes();
        else if (arena is null) Begin(allocated);
        else if (App.App.state?.CurrentState != arena || !samples.Add(frameMs, frameBytes)) Finish(world, allocated);
        else Attribute(frameMs, frameBytes);
        if (!done && lastMode == kDiceMode && recorder.HasRecording && !bare.Full) RunBareFrame();
    }

    /// <summary>Keeps the frame that just ended among the dice-mode frames when it began in that mode.</summary>
    private void Attribute(double frameMs, long frameBytes)
    {
        if (lastMode == kDiceMode && diceMode.Add(frameMs, frameBytes) && diceMode.Count == kKeptDiceFrame) KeepNextFrameIfStillDice();
        lastMode = arena!.arenaUI?.mode ?? 0;
    }

    private void KeepNextFrameIfStillDice()
    {
        if (arena!.arenaUI?.mode == kDiceMode) recorder.RecordNextFrame();
    }

    /// <summary>
    /// Draws the kept frame once more straight on the backend, a whole frame of its own; the battle's next frame starts
    /// a fresh measurement, so the pause is not counted against it.
    /// </summary>
    private void RunBareFrame()
    {
        var backend = recorder.Backend!;
        var (start, startBytes) = (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
        backend.BeginFrame();
        recorder.Replay(backend);
        backend.EndFrame();
        if (bareWarmUps < kBareWarmUpFrames) bareWarmUps++;
        else bare.Add(clock.Elapsed.TotalMilliseconds - start, GC.GetAllocatedBytesForCurrentThread() - startBytes);
        (lastStart, lastBytes) = (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
    }

    private static bool TurnAutoOnAtFourTimes()
    {
        if (App.App.saveData?.User is not { } user) return false;
        user.BattleAutoEnabled = true;
        user.BattleSpeed = (int)ArenaOptionsUI.eSpeedLevel.FourTimes;
        return true;
    }

    private void Begin(long allocated)
    {
        if (App.App.state?.CurrentState is not ArenaState { status: eStateStatus.ACTIVATED } opened) return;
        arena = opened;
        lastMode = opened.arenaUI?.mode ?? 0;
        totalAtStart = GC.GetTotalAllocatedBytes(precise: true);
        threadAtStart = allocated;
    }

    private void Finish(World world, long allocated)
    {
        done = true;
        var others = GC.GetTotalAllocatedBytes(precise: true) - totalAtStart - (allocated - threadAtStart);
        var answers = arena!.answersReceived;
        while (recorder.HasRecording && bare.Count < leastBare) RunBareFrame();
        Log.Info(samples.Summary("auto battle at 4x"));
        Log.Info(diceMode.Summary("auto battle at 4x, HUD in dice mode"));
        LogBareLoop();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"bench auto battle at 4x: {answers} step answers, bytes off the frame thread per answer {(answers == 0 ? 0 : others / answers)}"));
        world.RequestQuit();
    }

    private void LogBareLoop()
    {
        if (bare.Count == 0)
        {
            Log.Info($"bench bare loop: no dice-mode frame was kept ({diceMode.Count} dice-mode frames, {kKeptDiceFrame} needed)");
            return;
        }
        Log.Info(bare.Summary($"bare loop drawing one kept dice-mode frame ({recorder.RecordedCalls} draw calls)"));
        var ratio = bare.Percentile(0.99) <= 0 ? 0 : diceMode.Percentile(0.99) / bare.Percentile(0.99);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"bench HUD in dice mode: p99 {ratio:0.00}x the bare loop's (goal at most 1.5x), bytes per frame mean {diceMode.MeanBytes:0.0}, {diceMode.FramesWithoutAllocation} of {diceMode.Count} frames allocated nothing (goal 0 bytes per frame once warm)"));
    }
}
