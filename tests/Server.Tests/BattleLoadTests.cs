using System.Diagnostics;
using System.Globalization;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Tests.Battle;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Many players in auto battles at once over loopback with the built-in rules: each plays battles back to back and
/// fetches its items after every step. No request may fail and every battle's replayed mirror must reach the stored
/// state. The short run is a stress run without pauses and reports latencies; the long run (200 players for 30 s
/// after a warm-up, only when TARNWICK_SERVER_LOAD=long is set) plays as the client does, waiting the automatic
/// request's 0.3 s before each step, and holds the step p99 to 20 ms and to three times the items p99 of the same run.
/// </summary>
[Collection(HeavyLoadCollection.Name)]
public sealed class BattleLoadTests(ITestOutputHelper output)
{
    private const int Players = 200;

    /// <summary>The client's wait before an automatic battle request at the normal speed.</summary>
    private static readonly TimeSpan s_autoRequestWait = TimeSpan.FromSeconds(0.3);

    [Fact]
    public async Task Two_hundred_players_in_auto_battles_for_a_few_seconds_without_a_failure_or_a_broken_mirror()
    {
        var report = await RunAsync(TimeSpan.FromSeconds(3), warmUp: TimeSpan.Zero, limit: TimeSpan.FromSeconds(60));

        Assert.True(report.Battles >= Players, $"only {report.Battles} battles ended");
    }

    [Fact]
    public async Task Two_hundred_players_in_auto_battles_for_thirty_seconds_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long to run 200 players in auto battles for 30 s");
            return;
        }
        var report = await RunAsync(TimeSpan.FromSeconds(30), warmUp: TimeSpan.FromSeconds(5), limit: TimeSpan.FromSeconds(90), s_autoRequestWait);

        Assert.True(report.StepP99 <= 20, $"step p99 {report.StepP99:0.0} ms");
        Assert.True(report.StepP99 <= 3 * report.ItemP99, $"step p99 {report.StepP99:0.0} ms against items p99 {report.ItemP99:0.0} ms");
    }

    private async Task<(int Battles, double StepP99, double ItemP99)> RunAsync(TimeSpan duration, TimeSpan warmUp, TimeSpan limit,
        TimeSpan pause = default)
    {
        var engine = BattleEngineRegistration.CreateDefault();
        Assert.NotNull(engine);
        // Testers reach every battle without playing the quest that offers it.
        await using var server = await TestServer.StartAsync(engine: engine, allowDebug: true, everyAccountIsTester: true);
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Players * 2 };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
        using var stop = new CancellationTokenSource(limit);
        var everyone = new List<BattleLoadPlayer>();
        if (warmUp > TimeSpan.Zero)
            everyone.AddRange(await PhaseAsync(server, http, 256, stop.Token, warmUp, pause));
        var started = Stopwatch.GetTimestamp();
        var measured = await PhaseAsync(server, http, 16_384, stop.Token, duration, pause);
        var elapsed = Stopwatch.GetElapsedTime(started);
        everyone.AddRange(measured);
        Assert.False(stop.IsCancellationRequested, $"the run took longer than {limit}");

        var steps = measured.SelectMany(p => p.StepMs).Order().ToArray();
        var items = measured.SelectMany(p => p.ItemMs).Order().ToArray();
        var battles = measured.Sum(p => p.Battles);
        var (stepP99, itemP99) = (LoadReport.Percentile(steps, 0.99), LoadReport.Percentile(items, 0.99));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Players} players, {elapsed.TotalSeconds:0.0} s after {warmUp.TotalSeconds:0} s warm-up: {battles} battles, {steps.Length} steps " +
            $"({steps.Length / elapsed.TotalSeconds:0} a second); step ms p50 {LoadReport.Percentile(steps, 0.5):0.0} p99 {stepP99:0.0} " +
            $"max {steps.LastOrDefault():0.0}; items ms p50 {LoadReport.Percentile(items, 0.5):0.0} p99 {itemP99:0.0} max {items.LastOrDefault():0.0}"));
        var notes = string.Join("\n", everyone.SelectMany(p => p.Notes).Take(10));
        Assert.True(everyone.Sum(p => p.Failures) == 0, notes);
        Assert.True(everyone.Sum(p => p.Breaks) == 0, notes);
        return (battles, stepP99, itemP99);
    }

    private static async Task<List<BattleLoadPlayer>> PhaseAsync(TestServer server, HttpClient http, int samples, CancellationToken stop,
        TimeSpan duration, TimeSpan pause)
    {
        var group = Enumerable.Range(0, Players).Select(_ => new BattleLoadPlayer(server, http, samples, stop, pause)).ToList();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(group.Select(p => Task.Run(() => p.RunAsync(() => clock.Elapsed < duration))));
        return group;
    }
}
