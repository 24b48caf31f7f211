using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The load run on both stores in one run, for the numbers side by side: 200 players for 30 s (after a warm-up) on
/// an in-process server on each store, then logins per second at 500 clients on each, and on two server
/// processes sharing one PostgreSQL database. No failure and no lost write is allowed; the figures are reported,
/// not asserted (they depend on the machine). Runs only when TARNWICK_SERVER_LOAD=long is set, and needs the test
/// cluster.
/// </summary>
[Trait("Store", "PostgresOnly")]
[Collection(HeavyLoadCollection.Name)]
public class StoreComparisonTests(ITestOutputHelper output)
{
    private static readonly TimeSpan LoginWindow = TimeSpan.FromSeconds(10);

    [PostgresFact]
    public async Task Both_stores_side_by_side_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long (and TARNWICK_TEST_POSTGRES) to compare the stores under load");
            return;
        }
        if (!PostgresTestCluster.Available(output.WriteLine))
            return;
        var lines = new List<string>();
        foreach (var store in new[] { StoreKind.Sqlite, StoreKind.Postgres })
        {
            await using var server = await TestServer.StartAsync(store: store);
            var load = await new LoadRun(server).RunAsync(200, int.MaxValue, TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(70));
            AssertClean(load);
            lines.Add($"{store,-9} 200 players 30 s: {load.Summary}");
            lines.Add($"{store,-9} logins, one in-process server: {await LoginsAsync([server.BaseUrl])}");
        }
        using (var pair = ServerProcessPair.Start(["--quiet"]))
        {
            lines.Add($"Postgres  logins, two server processes: {await LoginsAsync(pair.Processes.Select(p => p.BaseUrl).ToList())}");
        }
        lines.ForEach(output.WriteLine);
    }

    private static void AssertClean(LoadReport report)
    {
        Assert.True(report.Failures == 0, string.Join("\n", report.FailureNotes));
        Assert.True(report.LostWrites.Count == 0, string.Join("\n", report.LostWrites.Take(10)));
    }

    /// <summary>Logins at 500 clients after a short warm-up of the same kind; none may fail.</summary>
    private static async Task<string> LoginsAsync(IReadOnlyList<string> urls)
    {
        await new LoginRun(urls).RunAsync(500, TimeSpan.FromSeconds(2));
        var report = await new LoginRun(urls).RunAsync(500, LoginWindow);
        Assert.Equal(0, report.Failures);
        return report.Summary;
    }
}
