using System.Diagnostics;
using System.Globalization;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// With --bench-frames N and --battle: turns auto battle on at four times speed in the save before the battle opens,
/// then measures up to N frames of the battle from the arena's first active frame (intro, moves, effects) until it
/// leaves the arena, and logs the frame-time percentiles, the bytes the frame thread allocated per frame and the
/// bytes the other threads allocated per step answer, and the same frame figures again for the frames that began with
/// the HUD in its dice mode (the player's turn: the dice rolling, grouping and picked, then the move); then asks the run
/// to end. A world system of the early-update phase, added by <see cref="Install"/>; recording allocates nothing.
/// </summary>
public sealed class ArenaFrameBench(int frames) : IWorldSystem
{
    private const int kDiceMode = 2;

    private readonly FrameSamples samples = new(frames);
    private readonly FrameSamples diceMode = new(frames);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastStart;
    private long lastBytes;
    private long totalAtStart;
    private long threadAtStart;
    private bool configured;
    private ArenaState? arena;
    private bool done;
    private int lastMode;

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => int.MinValue;

    public static void Install(World world, ClientOptions options)
    {
        if (options.BenchFrames > 0 && options.Battle is not null) world.AddSystem(new ArenaFrameBench(options.BenchFrames));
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
    }

    /// <summary>Keeps the frame that just ended among the dice-mode frames when it began in that mode.</summary>
    private void Attribute(double frameMs, long frameBytes)
    {
        if (lastMode == kDiceMode) diceMode.Add(frameMs, frameBytes);
        lastMode = arena!.arenaUI?.mode ?? 0;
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
        Log.Info(samples.Summary("auto battle at 4x"));
        Log.Info(diceMode.Summary("auto battle at 4x, HUD in dice mode"));
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"bench auto battle at 4x: {answers} step answers, bytes off the frame thread per answer {(answers == 0 ? 0 : others / answers)}"));
        world.RequestQuit();
    }
}
