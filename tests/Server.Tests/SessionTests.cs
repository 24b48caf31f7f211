using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>Bearer sessions: expiry on the server's clock, renewal of the same token, refusal of anything else.</summary>
public class SessionTests : IAsyncLifetime
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_session_expires_after_its_lifetime()
    {
        var player = await _server.NewPlayerAsync();

        _server.Clock.Advance(Lifetime - TimeSpan.FromSeconds(1));
        Assert.True((await _server.GetAsync("item-service/items", player.AccessToken)).Success);
        _server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.GetAsync("item-service/items", player.AccessToken)).Code);
    }

    [Fact]
    public async Task Extending_keeps_the_same_token_valid_for_a_new_lifetime()
    {
        var player = await _server.NewPlayerAsync();

        _server.Clock.Advance(Lifetime / 2);
        var extend = await _server.SendAsync(AccountService.ExtendSession(), player.AccessToken);
        Assert.Equal(3600, extend.DataAs<AccountService.ExtendSessionResponse>().SessionExpiresIn);
        _server.Clock.Advance(Lifetime - TimeSpan.FromMinutes(1));

        Assert.True((await _server.GetAsync("tag-service/tags", player.AccessToken)).Success);
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.GetAsync("tag-service/tags", player.AccessToken)).Code);
    }

    [Fact]
    public async Task An_expired_session_cannot_be_extended_but_a_new_login_works()
    {
        var player = await _server.NewPlayerAsync();
        _server.Clock.Advance(Lifetime);

        Assert.Equal("AUTHENTICATION_ERROR", (await _server.SendAsync(AccountService.ExtendSession(), player.AccessToken)).Code);
        var again = await _server.LoginAsync(player.AuthToken);
        Assert.Equal(player.UserId, again.UserId);
        Assert.True((await _server.GetAsync("tag-service/tags", again.AccessToken)).Success);
    }

    [Fact]
    public async Task Overlapping_logins_keep_both_sessions_live()
    {
        var player = await _server.NewPlayerAsync();
        var second = await _server.LoginAsync(player.AuthToken);

        Assert.NotEqual(player.AccessToken, second.AccessToken);
        Assert.True((await _server.GetAsync("tag-service/tags", player.AccessToken)).Success);
        Assert.True((await _server.GetAsync("tag-service/tags", second.AccessToken)).Success);
    }

    /// <summary>A token of the issued shape that no session has (fixed, so the cases are the same at every run).</summary>
    private const string ForgedToken = "Fk3Qm9Zr2Lw8Xt5Nb1Vc7Hy4Pd6Js0Ga_Ue-Ko2Ri9T";

    [Theory]
    [InlineData("Bearer")]
    [InlineData("bearer")]
    [InlineData("BEARER")]
    [InlineData("bEaReR")]
    public async Task The_scheme_is_read_in_any_letter_case(string scheme)
    {
        var player = await _server.NewPlayerAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "account-service/user-details");
        request.Headers.TryAddWithoutValidation("Authorization", $"{scheme} {player.AccessToken}");

        var answer = await _server.SendAsync(request);

        Assert.True(answer.Success, answer.Body);
    }

    public static TheoryData<string, string?> BadAuthorisations => new()
    {
        { "missing", null },
        { "empty bearer", "Bearer " },
        { "other scheme", "Basic dXNlcjpwYXNz" },
        { "forged, well formed", "Bearer " + ForgedToken },
        { "scheme glued to the token", "Bearer" + ForgedToken },
        { "bearer as a prefix of another scheme", "Bearerx " + ForgedToken },
        { "malformed", "Bearer not-a-token" },
        { "too long", "Bearer " + new string('a', 200) },
    };

    [Theory]
    [MemberData(nameof(BadAuthorisations))]
    public async Task A_request_without_a_live_session_is_an_authentication_error(string name, string? authorization)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "account-service/user-details");
        if (authorization != null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);

        var answer = await _server.SendAsync(request);

        Assert.True(answer.Code == "AUTHENTICATION_ERROR", name);
        Assert.False(answer.Success);
    }

    [Fact]
    public async Task The_account_token_is_not_a_bearer_token()
    {
        var player = await _server.NewPlayerAsync();

        Assert.Equal("AUTHENTICATION_ERROR", (await _server.GetAsync("tag-service/tags", player.AuthToken)).Code);
    }

    [Theory]
    [InlineData("unknown but well formed")]
    [InlineData("malformed")]
    public async Task Login_with_an_unknown_account_token_is_refused(string kind)
    {
        var token = kind == "malformed" ? "abc" : SecretToken.Create();

        var answer = await _server.SendAsync(AccountService.Login(token, "UTC"));

        Assert.Equal("AUTHENTICATION_ERROR", answer.Code);
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM sessions"));
    }

    [Fact]
    public async Task Tokens_are_stored_only_as_hashes()
    {
        var player = await _server.NewPlayerAsync();

        Assert.Equal(0, _server.Scalar($"SELECT COUNT(*) FROM accounts WHERE account_token_hash = '{player.AuthToken}'"));
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM accounts WHERE account_token_hash = '{SecretToken.Hash(player.AuthToken)}'"));
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM sessions WHERE access_token_hash = '{SecretToken.Hash(player.AccessToken)}'"));
        Assert.Equal(0, _server.Scalar($"SELECT COUNT(*) FROM sessions WHERE access_token_hash = '{player.AccessToken}'"));
    }

    [Fact]
    public async Task Login_purges_the_players_expired_sessions()
    {
        var player = await _server.NewPlayerAsync();
        _server.Clock.Advance(Lifetime);

        await _server.LoginAsync(player.AuthToken);

        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM sessions"));
    }
}
