using System.Diagnostics;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Many players on the world map at once over loopback, each reading the layout and its pose and saving a new pose
/// every half second: no request may fail and every player must read back the last pose it saved. The short run
/// (200 players for 3 s) runs always and reports its latency; the long run (200 players for 30 s after a 5 s warm-up,
/// p99 under 20 ms) runs only when TARNWICK_SERVER_LOAD=long is set. Both run on their own, after the other tests.
/// </summary>
[Collection(HeavyLoadCollection.Name)]
public sealed class DimensionLoadTests(ITestOutputHelper output)
{
    private const int Players = 200;
    private static readonly TimeSpan Pace = TimeSpan.FromSeconds(0.5);

    [Fact]
    public async Task Two_hundred_walkers_read_the_map_and_save_poses_without_a_failure_or_a_lost_pose()
    {
        var (failures, lost, p99) = await RunAsync(TimeSpan.FromSeconds(3), TimeSpan.Zero, TimeSpan.FromSeconds(20));

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(lost.Count == 0, string.Join("\n", lost.Take(10)));
        Assert.True(p99 > 0);
    }

    [Fact]
    public async Task Two_hundred_walkers_for_thirty_seconds_stay_under_twenty_ms_at_p99_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long to run 200 walkers for 30 s");
            return;
        }
        var (failures, lost, p99) = await RunAsync(TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(90));

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(lost.Count == 0, string.Join("\n", lost.Take(10)));
        Assert.True(p99 < 20, $"p99 {p99:0.0} ms");
    }

    private async Task<(List<string> Failures, List<string> Lost, double P99)> RunAsync(TimeSpan window, TimeSpan warmUp, TimeSpan limit)
    {
        await using var server = await TestServer.StartAsync();
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Players * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
        using var stop = new CancellationTokenSource(limit);
        var walkers = Enumerable.Range(0, Players).Select(_ => new MapWalker(http, stop.Token)).ToList();
        var started = Stopwatch.GetTimestamp();
        var measuredFrom = started + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var until = measuredFrom + (long)(window.TotalSeconds * Stopwatch.Frequency);
        // Each walker's first step falls at its own point of the half second, as players' saves would.
        await Task.WhenAll(walkers.Select((w, i) => w.RunAsync(Pace * i / Players, Pace, until)));
        Assert.False(stop.IsCancellationRequested, $"the run took longer than {limit}");

        var samples = walkers.SelectMany(w => w.Latencies).Where(s => s.SentAt >= measuredFrom).ToList();
        var sorted = samples.Select(s => s.Ms).Order().ToArray();
        var p99 = LoadReport.Percentile(sorted, 0.99);
        output.WriteLine($"{Players} walkers, {sorted.Length} requests in {window.TotalSeconds:0} s" +
                         (warmUp > TimeSpan.Zero ? $" after a {warmUp.TotalSeconds:0} s warm-up" : "") +
                         $": p50 {LoadReport.Percentile(sorted, 0.5):0.0} ms, p99 {p99:0.0} ms, max {sorted.LastOrDefault():0.0} ms");
        foreach (var route in samples.GroupBy(s => s.Route).OrderBy(g => g.Key, StringComparer.Ordinal))
            output.WriteLine($"  {route.Key}: {route.Count()} requests, p99 {LoadReport.Percentile(route.Select(s => s.Ms).Order().ToArray(), 0.99):0.0} ms");
        return (walkers.SelectMany(w => w.Notes).ToList(), walkers.Where(w => w.LostPose != null).Select(w => w.LostPose!).ToList(), p99);
    }
}
