using System.Diagnostics;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A bounded login load over loopback: the accounts are registered first, then every client logs its own account
/// in again and again for the given time through one shared HTTP client. Reports logins per second, latency
/// percentiles and failures. Used once per run.
/// </summary>
public sealed class LoginLoad(TestServer server)
{
    public async Task<string> RunAsync(int clients, TimeSpan duration)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
        var tokens = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => server.RegisterAsync()));
        var latencies = new List<double>[clients];
        var failures = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            latencies[i] = [];
            while (clock.Elapsed < duration)
            {
                var started = Stopwatch.GetTimestamp();
                var login = AccountService.Login(tokens[i], "Europe/London");
                using var response = await http.PostAsync(login.Url, new StringContent(login.Body!, System.Text.Encoding.UTF8, "application/json"));
                await response.Content.ReadAsByteArrayAsync();
                if (response.IsSuccessStatusCode)
                    latencies[i].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                else
                    Interlocked.Increment(ref failures);
            }
        })));
        var elapsed = clock.Elapsed;
        var sorted = latencies.SelectMany(l => l).Order().ToArray();
        return $"{clients} clients, {sorted.Length} logins in {elapsed.TotalSeconds:0.0} s ({sorted.Length / elapsed.TotalSeconds:0} logins/s), " +
               $"{failures} failed; p50 {LoadReport.Percentile(sorted, 0.5):0.0} ms, p99 {LoadReport.Percentile(sorted, 0.99):0.0} ms";
    }
}
