using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Concurrent writes of one player on one server, on whichever store it runs: fifty claims of today's reward at
/// once give exactly one reward, and the store holds exactly that one.
/// </summary>
public class ClaimRaceTests
{
    [Fact]
    public async Task Fifty_concurrent_claims_of_one_day_give_exactly_one_reward()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync();

        var answers = await Simultaneous.SendAsync(50, _ => server.SendAsync(DailiesService.ClaimDailyReward("daily_login"), player.AccessToken));

        Assert.Single(answers, a => a.Success);
        Assert.All(answers.Where(a => !a.Success), a => Assert.Equal("DAILY_REWARD_ALREADY_CLAIMED", a.Code));
        Assert.Equal(700, server.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 0"));
        Assert.Equal(1, server.Scalar($"SELECT last_claimed_position FROM calendar_progress WHERE user_id = '{player.UserId}'"));
    }
}
