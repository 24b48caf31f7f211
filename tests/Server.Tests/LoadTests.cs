using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Many players at once over loopback: each registers, logs in, claims its daily reward once and keeps polling
/// what the client fetches after login (user details, then items, tags and calendars together). No request may
/// fail and no answered write may be missing from the store; latency is reported, not asserted (it depends on the
/// machine). The long run (200 players for 30 s after a warm-up) runs only when TARNWICK_SERVER_LOAD=long is set.
/// </summary>
[Collection(HeavyLoadCollection.Name)]
public class LoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Two_hundred_players_log_in_claim_and_poll_without_a_failure_or_a_lost_write()
    {
        const int players = 200, rounds = 5;
        var report = await RunAsync(players, rounds, duration: null, warmUp: TimeSpan.Zero, limit: TimeSpan.FromSeconds(10));

        Assert.True(report.Failures == 0, string.Join("\n", report.FailureNotes));
        Assert.True(report.LostWrites.Count == 0, string.Join("\n", report.LostWrites.Take(10)));
        Assert.Equal(players * (2 + 1 + rounds * 4), report.Requests);
    }

    [Fact]
    public async Task Two_hundred_players_for_thirty_seconds_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long to run 200 players for 30 s");
            return;
        }
        var report = await RunAsync(200, int.MaxValue, TimeSpan.FromSeconds(30), warmUp: TimeSpan.FromSeconds(5), limit: TimeSpan.FromSeconds(70));

        Assert.True(report.Failures == 0, string.Join("\n", report.FailureNotes));
        Assert.True(report.LostWrites.Count == 0, string.Join("\n", report.LostWrites.Take(10)));
    }

    [Fact]
    public async Task Logins_at_five_hundred_clients_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long to measure logins at 500 clients for 10 s");
            return;
        }
        await using var server = await TestServer.StartAsync();
        await new LoginRun([server.BaseUrl]).RunAsync(500, TimeSpan.FromSeconds(2));

        var report = await new LoginRun([server.BaseUrl]).RunAsync(500, TimeSpan.FromSeconds(10));

        output.WriteLine(report.Summary);
        Assert.Equal(0, report.Failures);
    }

    private async Task<LoadReport> RunAsync(int players, int rounds, TimeSpan? duration, TimeSpan warmUp, TimeSpan limit)
    {
        await using var server = await TestServer.StartAsync();
        var report = await new LoadRun(server).RunAsync(players, rounds, duration, warmUp, limit);
        output.WriteLine(report.Summary);
        output.WriteLine(report.Details);
        return report;
    }
}
