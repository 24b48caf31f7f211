using System.Collections.Concurrent;
using System.Diagnostics;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Many players at once over loopback: each registers, logs in, then keeps polling what the client fetches after
/// login (user details, then items, tags and calendars together). No request may fail. The long run (200
/// players for 30 s) runs only when TARNWICK_SERVER_LOAD=long is set.
/// </summary>
public class LoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Fifty_players_log_in_and_poll_without_a_failure()
    {
        var result = await RunAsync(players: 50, rounds: 5, duration: null, limit: TimeSpan.FromSeconds(10));

        Assert.Equal(0, result.Failures);
        Assert.Equal(50 * (2 + 5 * 4), result.Requests);
    }

    [Fact]
    public async Task Two_hundred_players_for_thirty_seconds_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long to run 200 players for 30 s");
            return;
        }
        var result = await RunAsync(players: 200, rounds: int.MaxValue, duration: TimeSpan.FromSeconds(30), limit: TimeSpan.FromSeconds(60));

        Assert.Equal(0, result.Failures);
    }

    private async Task<LoadResult> RunAsync(int players, int rounds, TimeSpan? duration, TimeSpan limit)
    {
        await using var server = await TestServer.StartAsync();
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = players * 3, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
        using var stop = new CancellationTokenSource(limit);
        var latencies = new ConcurrentBag<double>();
        var failures = 0;
        var clock = Stopwatch.StartNew();

        async Task<string?> Send(RestRequest request, string? bearer)
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            if (request.HasBody)
                message.Content = new StringContent(request.Body!, System.Text.Encoding.UTF8, "application/json");
            if (bearer != null)
                message.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
            var started = Stopwatch.GetTimestamp();
            try
            {
                using var response = await http.SendAsync(message, stop.Token);
                var text = await response.Content.ReadAsStringAsync(stop.Token);
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                var envelope = Newtonsoft.Json.Linq.JObject.Parse(text);
                if (envelope.Value<bool>("success"))
                    return text;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or Newtonsoft.Json.JsonException)
            {
            }
            Interlocked.Increment(ref failures);
            return null;
        }

        async Task Player()
        {
            var register = await Send(AccountService.Register("Europe/London"), null);
            if (register == null)
                return;
            var token = Newtonsoft.Json.Linq.JObject.Parse(register)["data"]!.Value<string>("auth_token")!;
            var login = await Send(AccountService.Login(token, "Europe/London"), null);
            if (login == null)
                return;
            var bearer = Newtonsoft.Json.Linq.JObject.Parse(login)["data"]!.Value<string>("access_token");
            for (var i = 0; i < rounds && (duration == null || clock.Elapsed < duration) && !stop.IsCancellationRequested; i++)
            {
                await Send(AccountService.GetUserData(), bearer);
                await Task.WhenAll(Send(ItemService.GetUserItems(), bearer), Send(TagService.GetUserTags(), bearer),
                    Send(DailiesService.GetDailyRewardCalendars(), bearer));
            }
        }

        await Task.WhenAll(Enumerable.Range(0, players).Select(_ => Task.Run(Player)));
        clock.Stop();
        Assert.False(stop.IsCancellationRequested, $"the run took longer than {limit}");
        var sorted = latencies.OrderBy(l => l).ToArray();
        var result = new LoadResult(sorted.Length, failures);
        output.WriteLine($"{players} players, {sorted.Length} requests in {clock.Elapsed.TotalSeconds:0.00} s " +
                         $"({sorted.Length / clock.Elapsed.TotalSeconds:0} req/s), {failures} failed; " +
                         $"p50 {Percentile(sorted, 0.50):0.0} ms, p99 {Percentile(sorted, 0.99):0.0} ms, max {sorted.LastOrDefault():0.0} ms");
        return result;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private sealed record LoadResult(int Requests, int Failures);
}
