using System.Diagnostics;
using System.Globalization;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Many players sending the quest service's requests at once over loopback: each plays the first quest again and
/// again with a mob battle in it, fetching its items after every quest request. No request may fail, and every
/// player's stored progress, currencies and battles must match what its own requests did (no lost or doubled
/// write). The short run sends without pause and reports latencies; the long run (200 players for 30 s after a
/// warm-up, each pausing between steps, only when TARNWICK_SERVER_LOAD=long is set) also holds the quest-service p99
/// to 20 ms and to twice the items p99. Players sign up before a run's clock starts.
/// </summary>
[Collection(HeavyLoadCollection.Name)]
public sealed class QuestLoadTests(ITestOutputHelper output)
{
    private const int Players = 200;

    /// <summary>
    /// A player's time between two steps in the long run. A client sends its next quest step after walking, talking
    /// or a battle, seconds later; half a second is far quicker than anyone plays. Without a pause the run measures
    /// the write queue instead of the service: every player always has a write waiting, so a write's latency is
    /// about 200 times one write's time in the store's single write turn.
    /// </summary>
    private static readonly TimeSpan PlayerPause = TimeSpan.FromMilliseconds(500);

    [Fact]
    public async Task Two_hundred_players_playing_quests_for_a_few_seconds_without_a_failure_or_a_lost_write()
    {
        var report = await RunAsync(TimeSpan.FromSeconds(3), warmUp: TimeSpan.Zero, limit: TimeSpan.FromSeconds(30), pause: TimeSpan.Zero);

        Assert.True(report.Completions >= Players, $"only {report.Completions} quests completed");
    }

    [Fact]
    public async Task Two_hundred_players_playing_quests_for_thirty_seconds_when_asked()
    {
        if (Environment.GetEnvironmentVariable("TARNWICK_SERVER_LOAD") != "long")
        {
            output.WriteLine("set TARNWICK_SERVER_LOAD=long to run 200 players on the quest service for 30 s");
            return;
        }
        var report = await RunAsync(TimeSpan.FromSeconds(30), warmUp: TimeSpan.FromSeconds(5), limit: TimeSpan.FromSeconds(90), pause: PlayerPause);

        Assert.True(report.QuestP99 <= 20, $"quest-service p99 {report.QuestP99:0.0} ms");
        Assert.True(report.QuestP99 <= 2 * report.ItemP99, $"quest-service p99 {report.QuestP99:0.0} ms against items p99 {report.ItemP99:0.0} ms");
    }

    private async Task<(int Completions, double QuestP99, double ItemP99)> RunAsync(TimeSpan duration, TimeSpan warmUp, TimeSpan limit, TimeSpan pause)
    {
        // Testers, so that the developer's end closes each battle.
        await using var server = await TestServer.StartAsync(engine: BattleEngineRegistration.CreateDefault(), allowDebug: true, everyAccountIsTester: true);
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Players * 2 };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
        using var stop = new CancellationTokenSource(limit);
        var everyone = new List<QuestLoadPlayer>();
        if (warmUp > TimeSpan.Zero)
            everyone.AddRange(await PhaseAsync(http, 256, stop.Token, warmUp, pause));
        var collector = new CollectorCounts();
        var started = Stopwatch.GetTimestamp();
        var measured = await PhaseAsync(http, 16_384, stop.Token, duration, pause);
        var elapsed = Stopwatch.GetElapsedTime(started);
        var collected = collector.Since();
        everyone.AddRange(measured);
        Assert.False(stop.IsCancellationRequested, $"the run took longer than {limit}");

        var quest = measured.SelectMany(p => p.QuestMs).Order().ToArray();
        var items = measured.SelectMany(p => p.ItemMs).Order().ToArray();
        var (questP99, itemP99) = (LoadReport.Percentile(quest, 0.99), LoadReport.Percentile(items, 0.99));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Players} players, pause {pause.TotalMilliseconds:0} ms, {elapsed.TotalSeconds:0.0} s: {measured.Sum(p => p.Completions)} quests, {quest.Length} quest requests; " +
            $"quest ms p50 {LoadReport.Percentile(quest, 0.5):0.0} p99 {questP99:0.0} max {quest.LastOrDefault():0.0}; " +
            $"items ms p50 {LoadReport.Percentile(items, 0.5):0.0} p99 {itemP99:0.0}; machine load {MachineLoad()}; {collected}"));
        Assert.True(everyone.Sum(p => p.Failures) == 0, string.Join("\n", everyone.SelectMany(p => p.Notes).Take(10)));
        foreach (var player in everyone)
            AssertStoreMatches(server, player);
        return (measured.Sum(p => p.Completions), questP99, itemP99);
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes where the system tells them, for reading the figures.</summary>
    private static string MachineLoad()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>The player's rows say what its requests did: its completions, its won battles and the rewards of both.</summary>
    private static void AssertStoreMatches(TestServer server, QuestLoadPlayer player)
    {
        long Read(string sql) => server.Scalar(sql, ("$u", player.UserId));
        var completions = Read("SELECT COALESCE(MAX(completions), 0) FROM quest_progress WHERE user_id = $u");
        var won = Read("SELECT COUNT(*) FROM battles WHERE user_id = $u AND outcome = 0");
        var soft = Read($"SELECT count FROM currencies WHERE user_id = $u AND currency_id = {(int)eInvItemCurrencyId.SoftCurrency}");
        var expected = 500 + (player.Completions > 0 ? 100 + 20 * (player.Completions - 1) : 0) + 40 * player.BattlesWon;
        Assert.Equal((player.Completions, player.BattlesWon, expected), ((int)completions, (int)won, soft));
    }

    private static async Task<List<QuestLoadPlayer>> PhaseAsync(HttpClient http, int samples, CancellationToken stop, TimeSpan duration, TimeSpan pause)
    {
        var group = Enumerable.Range(0, Players).Select(_ => new QuestLoadPlayer(http, samples, stop, pause)).ToList();
        await Task.WhenAll(group.Select(p => Task.Run(p.SignUpAsync)));
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(group.Select(p => Task.Run(() => p.RunAsync(() => clock.Elapsed < duration))));
        return group;
    }
}
