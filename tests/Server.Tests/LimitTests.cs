/*
 * Starts a server with lowered limits in each test and goes just past one of them, keeping the
 * other limits out of the way. Connection tests open raw sockets from several loopback addresses,
 * each standing for one machine, and count those the server has closed. Rate tests use up the
 * allowance, send one request more, check the refusal with AssertRetryLater, and count rows to
 * show that the refused request stored nothing. The class belongs to the heavy load collection, so
 * its tests do not run in parallel with one another.
 */
using System.Net;
using System.Net.Sockets;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// What one client can take from the server: connections over the caps are closed at once while others are still
/// served, and registrations and logins over their rates are "RETRY_LATER" with a retry hint and write nothing.
/// Every flood here is bounded, over loopback, and closed at the end of its test.
/// </summary>
[Collection(HeavyLoadCollection.Name)]
public class LimitTests
{
    /// <summary>
    /// The total is four times the share of one address, so it can only be exceeded from at least
    /// five addresses.
    /// </summary>
    private static readonly ServerLimits SmallCaps = TestServer.TestLimits with { MaxConnections = 64, MaxConnectionsPerAddress = 16 };

    [Theory]
    [InlineData(16, 48)]
    [InlineData(512, 1500)] // the shipped cap
    public async Task A_flood_from_one_address_is_cut_at_its_cap_and_another_client_is_served(int cap, int connections)
    {
        // The total cap of 4096 is well above the 1500 connections of the larger case, so only the
        // cap per address can close anything.
        await using var server = await TestServer.StartAsync(limits: SmallCaps with { MaxConnections = 4096, MaxConnectionsPerAddress = cap });
        var port = new Uri(server.BaseUrl).Port;
        var flood = new List<Socket>();
        try
        {
            for (var i = 0; i < connections; i++)
                flood.Add(await LoopbackSource.ConnectAsync(LoopbackSource.Address(1), port));
            // Connecting succeeds even for sockets over the cap, which are closed afterwards, so
            // the server gets time to do that before they are counted.
            await Task.Delay(500);
            using var other = LoopbackSource.Client(LoopbackSource.Address(2), server.BaseUrl);

            var served = await server.SendAsync(new HttpRequestMessage(HttpMethod.Get, "config-service/list"), other);

            // With a cap of 16 and 48 connections, exactly 32 must be closed; with 512 and 1500,
            // it is 988.
            Assert.Equal(connections - cap, flood.Count(LoopbackSource.IsClosedByServer));
            Assert.True(served.Success, served.Body);
        }
        finally
        {
            flood.ForEach(s => s.Dispose());
        }
    }

    [Fact]
    public async Task Beyond_the_total_cap_new_connections_are_closed_and_the_server_serves_again_once_they_go()
    {
        await using var server = await TestServer.StartAsync(limits: SmallCaps);
        var port = new Uri(server.BaseUrl).Port;
        var flood = new List<Socket>();
        // Created outside the try block because the same client is used twice: refused during the
        // flood and served after it.
        using var late = LoopbackSource.Client(LoopbackSource.Address(20), server.BaseUrl);
        try
        {
            // Five addresses (3 to 7) open 16 connections each, exactly their own cap. Of the 80
            // in total, the 16 closed ones can only be due to the cap of 64.
            for (var machine = 3; machine < 8; machine++)
                for (var i = 0; i < 16; i++)
                    flood.Add(await LoopbackSource.ConnectAsync(LoopbackSource.Address(machine), port));
            await Task.Delay(300);

            Assert.Equal(80 - 64, flood.Count(LoopbackSource.IsClosedByServer));
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => late.GetAsync("config-service/list"));
        }
        finally
        {
            flood.ForEach(s => s.Dispose());
        }
        // Gives the server time to notice the closed sockets and free their places before the late
        // client tries again.
        await Task.Delay(300);

        var served = await server.SendAsync(new HttpRequestMessage(HttpMethod.Get, "config-service/list"), late);

        Assert.True(served.Success, served.Body);
    }

    [Fact]
    public async Task Registrations_over_the_rate_of_one_address_are_refused_with_a_retry_hint()
    {
        await using var server = await TestServer.StartAsync(limits: TestServer.TestLimits with { RegistrationsPerMinutePerAddress = 3 });
        for (var i = 0; i < 3; i++)
            await server.RegisterAsync();
        using var other = LoopbackSource.Client(LoopbackSource.Address(2), server.BaseUrl);

        // This is the fourth registration from the default address within the rate of 3. The one
        // after it comes from another address and must pass.
        var refused = await server.SendAsync(AccountService.Register("Europe/London"));
        var elsewhere = await server.SendAsync(Request(AccountService.Register("Europe/London")), other);

        AssertRetryLater(refused);
        Assert.True(elsewhere.Success, elsewhere.Body);
        // Three allowed registrations and the one from elsewhere make 4 accounts; a fifth would
        // mean the refused request had written one.
        Assert.Equal(4, server.Scalar("SELECT COUNT(*) FROM accounts"));
    }

    [Fact]
    public async Task Logins_over_the_rate_of_one_account_are_refused_and_open_no_session()
    {
        await using var server = await TestServer.StartAsync(limits: TestServer.TestLimits with { LoginsPerMinutePerAccount = 2 });
        var player = await server.NewPlayerAsync();
        var other = await server.RegisterAsync();
        // Creating the player already logged in once, so this second login uses up the allowance
        // of 2 and the next one is refused. The other account was only registered and can still
        // log in.
        await server.LoginAsync(player.AuthToken);

        var refused = await server.SendAsync(AccountService.Login(player.AuthToken, "Europe/London"));
        var otherAccount = await server.SendAsync(AccountService.Login(other, "Europe/London"));

        AssertRetryLater(refused);
        Assert.True(otherAccount.Success, otherAccount.Body);
        Assert.Equal(2, server.Scalar($"SELECT COUNT(*) FROM sessions WHERE user_id = '{player.UserId}'"));
    }

    [Fact]
    public async Task Logins_over_the_rate_of_one_address_are_refused()
    {
        await using var server = await TestServer.StartAsync(limits: TestServer.TestLimits with { LoginsPerMinutePerAddress = 2 });
        // Three separate accounts log in at most once each, so the third refusal comes from the
        // shared address and not from a limit per account.
        var tokens = new[] { await server.RegisterAsync(), await server.RegisterAsync(), await server.RegisterAsync() };
        await server.LoginAsync(tokens[0]);
        await server.LoginAsync(tokens[1]);

        var refused = await server.SendAsync(AccountService.Login(tokens[2], "Europe/London"));

        AssertRetryLater(refused);
        Assert.Equal(2, server.Scalar("SELECT COUNT(*) FROM sessions"));
    }

    /// <summary>
    /// The hint must be whole seconds from 1 to 60, which fits limits counted per minute. A missing
    /// header fails with the body as the message.
    /// </summary>
    private static void AssertRetryLater(Answer refused)
    {
        Assert.Equal((HttpStatusCode.TooManyRequests, "RETRY_LATER"), (refused.Status, refused.Code));
        Assert.True(refused.Headers.TryGetValue("Retry-After", out var wait) && int.Parse(wait) is > 0 and <= 60, refused.Body);
    }

    /// <summary>
    /// Rebuilds a protocol request as an HttpRequestMessage so it can be sent through a client with
    /// another source address. The leading slash is cut so that the URL resolves relative to the
    /// client's base address. The request must have a body.
    /// </summary>
    private static HttpRequestMessage Request(Protocol.Rest.RestRequest request) =>
        new(new HttpMethod(request.Method), request.Url.TrimStart('/'))
        {
            Content = new StringContent(request.Body!, System.Text.Encoding.UTF8, "application/json"),
        };
}
