using System.Diagnostics;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A closed-loop load over loopback against one server, or several sharing one store: many
/// <see cref="SimulatedPlayer"/>s at once, spread over the servers in turn, through one shared HTTP client per server
/// (a connection per request in flight, as many players on one machine would have). An optional warm-up runs the same loop with its own players first, so start-up costs (compilation,
/// thread and connection growth) stay out of the measured window, and its garbage is collected before the window
/// starts. Afterwards every write any player saw succeed
/// is looked up in the store (counted against what the store held before the run). Used once per run.
/// </summary>
public sealed class LoadRun(IReadOnlyList<string> baseUrls, Func<string, (string Name, object Value)[], long> scalar)
{
    public LoadRun(TestServer server) : this([server.BaseUrl], server.Scalar)
    {
    }

    /// <summary>Width of the slices the measured window's p99 is reported in.</summary>
    private static readonly TimeSpan Slice = TimeSpan.FromSeconds(5);

    public async Task<LoadReport> RunAsync(int players, int rounds, TimeSpan? duration, TimeSpan warmUp, TimeSpan limit)
    {
        var clients = baseUrls.Select(url => new HttpClient(
            new SocketsHttpHandler { MaxConnectionsPerServer = players * 3, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = new Uri(url + "/"),
            Timeout = TimeSpan.FromSeconds(20),
        }).ToList();
        try
        {
            return await RunAsync(clients, players, rounds, duration, warmUp, limit);
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    private async Task<LoadReport> RunAsync(List<HttpClient> http, int players, int rounds, TimeSpan? duration, TimeSpan warmUp, TimeSpan limit)
    {
        var before = (Accounts: scalar("SELECT COUNT(*) FROM accounts", []), Sessions: scalar("SELECT COUNT(*) FROM sessions", []));
        using var stop = new CancellationTokenSource(limit);
        var everyone = new List<SimulatedPlayer>();
        if (warmUp > TimeSpan.Zero)
            everyone.AddRange(await PhaseAsync(Group(http, players, 1024, stop.Token), int.MaxValue, warmUp));
        // Room for every sample of the window up front (up to about 160,000 requests a second for a timed run), so
        // recording adds no large allocations of its own; then the warm-up's garbage goes before the clock starts.
        var measured = Group(http, players, duration == null ? rounds * 4 + 8 : 24_000, stop.Token);
        if (warmUp > TimeSpan.Zero)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        var collector = new CollectorCounts();
        var started = Stopwatch.GetTimestamp();
        await PhaseAsync(measured, rounds, duration);
        var elapsed = Stopwatch.GetElapsedTime(started);
        var collected = collector.Since();
        everyone.AddRange(measured);
        Assert.False(stop.IsCancellationRequested, $"the run took longer than {limit}");
        var latencies = measured.SelectMany(p => p.Latencies).ToArray();
        var sorted = latencies.Select(l => l.Ms).Order().ToArray();
        var routes = latencies.GroupBy(l => l.Route).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (g.Key, g.Count(), LoadReport.Percentile(g.Select(l => l.Ms).Order().ToArray(), 0.99))).ToList();
        return new LoadReport(players, sorted.Length, elapsed, warmUp, LoadReport.Percentile(sorted, 0.50), LoadReport.Percentile(sorted, 0.99),
            sorted.LastOrDefault(), Slices(latencies, started, elapsed), routes, everyone.Sum(p => p.Failures),
            everyone.SelectMany(p => p.Notes).Take(10).ToList(), LostWrites(everyone, before), collected);
    }

    private static List<SimulatedPlayer> Group(List<HttpClient> http, int players, int samples, CancellationToken stop) =>
        Enumerable.Range(0, players).Select(i => new SimulatedPlayer(http[i % http.Count], samples, stop)).ToList();

    private static async Task<List<SimulatedPlayer>> PhaseAsync(List<SimulatedPlayer> group, int rounds, TimeSpan? duration)
    {
        var clock = Stopwatch.StartNew();
        bool KeepGoing() => duration == null || clock.Elapsed < duration;
        await Task.WhenAll(group.Select(p => Task.Run(() => p.RunAsync(rounds, KeepGoing))));
        return group;
    }

    private static List<(TimeSpan From, double P99)> Slices(LatencySample[] latencies, long started, TimeSpan elapsed)
    {
        var slices = new List<(TimeSpan, double)>();
        if (elapsed < 2 * Slice)
            return slices;
        foreach (var group in latencies.GroupBy(l => (int)(Stopwatch.GetElapsedTime(started, l.SentAt) / Slice)).OrderBy(g => g.Key))
            slices.Add((group.Key * Slice, LoadReport.Percentile(group.Select(l => l.Ms).Order().ToArray(), 0.99)));
        return slices;
    }

    /// <summary>Every write a player saw succeed must be in the store: its account, its session, its claim.</summary>
    private List<string> LostWrites(List<SimulatedPlayer> players, (long Accounts, long Sessions) before)
    {
        var lost = new List<string>();
        var registered = players.Count(p => p.Registered);
        var accounts = scalar("SELECT COUNT(*) FROM accounts", []) - before.Accounts;
        if (accounts != registered)
            lost.Add($"{registered} registrations answered, {accounts} accounts stored");
        var loggedIn = players.Count(p => p.LoggedIn);
        var sessions = scalar("SELECT COUNT(*) FROM sessions", []) - before.Sessions;
        if (sessions != loggedIn)
            lost.Add($"{loggedIn} logins answered, {sessions} sessions stored");
        foreach (var p in players)
        {
            if (p.StaleRead != null)
                lost.Add($"{p.UserId}: {p.StaleRead}");
            if (p.Claimed is not { } claim)
                continue;
            var position = scalar("SELECT last_claimed_position FROM calendar_progress WHERE user_id = $user AND calendar_id = 'daily_login'",
                [("$user", p.UserId!)]);
            var count = scalar("SELECT count FROM currencies WHERE user_id = $user AND currency_id = $currency",
                [("$user", p.UserId!), ("$currency", (int)Enum.Parse<eInvItemCurrencyId>(claim.CurrencyId))]);
            if (position != 1 || count != claim.Count)
                lost.Add($"{p.UserId}: claim answered {claim.CurrencyId} {claim.Count}, stored position {position} and count {count}");
        }
        return lost;
    }
}
