/*
 * Checks when the hub benchmark is installed and what it logs from start to quit. One test calls
 * Install with each option alone, which gives null, and then with both. The other installs it for
 * 20 frames on a running shell, asks for the hub from ScreenA's HUD and pumps frames until the
 * world wants to quit. Its log sink gathers the lines that are then compared in order.
 */
using Tarnwick.App;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Bench;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>The hub benchmark's run: from another first screen to the hub, its measured frames, the bare loop's, and the end of the run.</summary>
[Collection(ShellCollection.Name)]
public sealed class HubFrameBenchTests
{
    [Fact]
    public void Only_the_command_line_that_asks_for_it_adds_the_hub_benchmark()
    {
        using var shell = new ShellHost();
        Assert.Null(HubFrameBench.Install(shell.World, new ClientOptions { BenchFrames = 10 }));
        Assert.Null(HubFrameBench.Install(shell.World, new ClientOptions { BenchHub = true }));
        Assert.NotNull(HubFrameBench.Install(shell.World, new ClientOptions { BenchFrames = 10, BenchHub = true }));
    }

    [Fact]
    public void From_another_first_screen_it_opens_the_hub_measures_it_and_the_bare_loop_then_ends_the_run()
    {
        var lines = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string line)
        {
            // Log is shared by the process and may call the sink from other threads; the thread
            // check drops their lines, so the list needs no lock.
            if (Environment.CurrentManagedThreadId == thread && line.StartsWith("bench", StringComparison.Ordinal)) lines.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            using var shell = new ShellHost();
            shell.Frames(2);
            HubFrameBench.Install(shell.World, new ClientOptions { BenchFrames = 20, BenchHub = true });
            var first = shell.Open<ScreenA>();
            first.ShowPlayerHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
            Assert.True(shell.Host.RunUntilWithin(() => shell.World.QuitRequested, 30), "the benchmark did not end the run");
            Assert.IsType<HubState>(AppRoot.state.CurrentState);
            Assert.Equal(3, lines.Count);
            Assert.StartsWith("bench idle on the hub: 20 frames", lines[0]);
            Assert.StartsWith("bench bare engine loop drawing the hub's meshes, quads and text runs: 20 frames", lines[1]);
            // The pattern fixes the form of the ratios, not their size, so a slow machine that
            // misses the goals still passes.
            Assert.Matches(@"^bench hub: p50 \d+\.\d\dx the bare loop's \(goal at most 1\.3x\), p99 \d+\.\d\dx \(goal at most 1\.5x\), bytes per frame mean", lines[2]);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }
}
