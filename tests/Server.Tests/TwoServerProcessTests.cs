using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Two server programs, each a process of its own, on one PostgreSQL database, as behind a load balancer: a
/// session made through one is honoured by the other, concurrent claims split over both give one reward, many
/// players spread over both lose no write, and neither process writes the connection string's password anywhere.
/// The processes are started once for the class.
/// </summary>
[Trait("Store", "PostgresOnly")]
[Collection(HeavyLoadCollection.Name)]
public sealed class TwoServerProcessTests(ServerProcessPair pair, ITestOutputHelper output) : IClassFixture<ServerProcessPair>
{
    [PostgresFact]
    public async Task A_session_made_through_one_process_is_valid_on_the_other()
    {
        if (!pair.Running(output))
            return;
        var player = await pair.Clients[0].NewPlayerAsync();

        var tags = await pair.Clients[1].GetAsync("tag-service/tags", player.AccessToken);
        var renewed = await pair.Clients[1].SendAsync(AccountService.ExtendSession(), player.AccessToken);
        var relogin = await pair.Clients[1].LoginAsync(player.AuthToken);

        Assert.True(tags.Success, tags.Body);
        Assert.True(renewed.Success, renewed.Body);
        Assert.Equal(player.UserId, relogin.UserId);
        Assert.True((await pair.Clients[0].GetAsync("tag-service/tags", relogin.AccessToken!)).Success);
    }

    [PostgresFact]
    public async Task Fifty_concurrent_claims_split_over_both_processes_give_exactly_one_reward()
    {
        if (!pair.Running(output))
            return;
        var player = await pair.Clients[0].NewPlayerAsync();

        var answers = await Simultaneous.SendAsync(50,
            i => pair.Clients[i % 2].SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken));

        Assert.Single(answers, a => a.Success);
        Assert.All(answers.Where(a => !a.Success), a => Assert.Equal("DAILY_REWARD_ALREADY_CLAIMED", a.Code));
        Assert.Equal(700, pair.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 0"));
    }

    [PostgresFact]
    public async Task Two_hundred_players_spread_over_both_processes_lose_no_write()
    {
        if (!pair.Running(output))
            return;
        const int players = 200, rounds = 3;
        var run = new LoadRun(pair.Processes.Select(p => p.BaseUrl).ToList(), pair.Scalar);

        var report = await run.RunAsync(players, rounds, duration: null, warmUp: TimeSpan.Zero, limit: TimeSpan.FromSeconds(30));
        output.WriteLine(report.Summary);

        Assert.True(report.Failures == 0, string.Join("\n", report.FailureNotes));
        Assert.True(report.LostWrites.Count == 0, string.Join("\n", report.LostWrites.Take(10)));
        Assert.Equal(players * (2 + 1 + rounds * 4), report.Requests);
    }

    [PostgresFact]
    public void Neither_process_writes_the_connection_strings_password()
    {
        if (!pair.Running(output))
            return;
        Assert.All(pair.Processes, p =>
        {
            Assert.Contains("Tarnwick server on", p.Output);
            Assert.DoesNotContain(ServerProcessPair.Secret, p.Output);
        });
    }
}
