using System.Diagnostics;
using System.Text;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Logins per second: many clients, each with an account registered before the clock starts, log in again and
/// again (each login a write: the account's login record and a new session) for a given time, spread over the
/// servers in turn; the answers are read whole but not parsed, so the load generator takes little of the machine.
/// A run may follow another as its warm-up.
/// </summary>
public sealed class LoginRun(IReadOnlyList<string> baseUrls)
{
    public async Task<LoginReport> RunAsync(int clients, TimeSpan duration)
    {
        var http = baseUrls.Select(url => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients })
        {
            BaseAddress = new Uri(url + "/"),
            Timeout = TimeSpan.FromSeconds(30),
        }).ToList();
        try
        {
            var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
            {
                var client = http[i % http.Count];
                return (Http: client, Token: await new GameClient(client).RegisterAsync());
            }));
            var latencies = new List<double>[clients];
            var failures = new int[clients];
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(players.Select((p, i) => Task.Run(async () =>
            {
                latencies[i] = [];
                var login = AccountService.Login(p.Token, SimulatedPlayer.Timezone);
                while (clock.Elapsed < duration)
                {
                    var started = Stopwatch.GetTimestamp();
                    using var response = await p.Http.PostAsync(login.Url, new StringContent(login.Body!, Encoding.UTF8, "application/json"));
                    await response.Content.ReadAsByteArrayAsync();
                    if (response.IsSuccessStatusCode)
                        latencies[i].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    else
                        failures[i]++;
                }
            })));
            var elapsed = clock.Elapsed;
            var sorted = latencies.SelectMany(l => l).Order().ToArray();
            return new LoginReport(clients, sorted.Length, failures.Sum(), elapsed, LoadReport.Percentile(sorted, 0.50),
                LoadReport.Percentile(sorted, 0.99));
        }
        finally
        {
            http.ForEach(h => h.Dispose());
        }
    }
}
