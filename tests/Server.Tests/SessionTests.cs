/*
 * Drives login, session extension and authenticated routes through a test server whose clock is
 * moved by hand, so an hour's expiry takes no real time. xUnit creates the class anew for each
 * test, so each has its own server and can expect exact counts over the whole sessions table.
 * NewPlayerAsync returns a player with two tokens: AuthToken identifies the account at login, and
 * AccessToken is the bearer token of a session that is already open. Counts in the later tests
 * include that first session.
 */
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>Bearer sessions: expiry on the server's clock, renewal of the same token, refusal of anything else.</summary>
public class SessionTests : IAsyncLifetime
{
    /// <summary>
    /// Has to match the server's default lifetime, as StartAsync is called without one; the
    /// extension test sees the same value as 3600 seconds.
    /// </summary>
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
        // Reaches exactly one hour: the session is live at 3599 s and already expired at 3600 s.
        _server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.GetAsync("item-service/items", player.AccessToken)).Code);
    }

    [Fact]
    public async Task Extending_keeps_the_same_token_valid_for_a_new_lifetime()
    {
        var player = await _server.NewPlayerAsync();

        // Extended at 30 minutes, the session should end at 90. The check at 89 minutes lies past
        // the old end at 60, so it passes only if the extension took effect, and the one at 90
        // must fail.
        _server.Clock.Advance(Lifetime / 2);
        var extend = await _server.SendAsync(AccountService.ExtendSession(), player.AccessToken);
        // A full lifetime counted from now, not added to the 30 minutes that were left.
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

        // Extending needs a live session, while a login needs only the account token, which still
        // works after the session has run out.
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

        // The second login must create a new session without ending the first.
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
        // Added without validation so that the scheme reaches the server in exactly the letter
        // case under test.
        request.Headers.TryAddWithoutValidation("Authorization", $"{scheme} {player.AccessToken}");

        var answer = await _server.SendAsync(request);

        Assert.True(answer.Success, answer.Body);
    }

    /// <summary>
    /// Null sends no header at all. The forged token has the issued shape, so a check of the form
    /// alone would not refuse it; the malformed and 200-character ones differ in shape or length.
    /// </summary>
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

        // Assert.True is used for its message, which names the failing case.
        Assert.True(answer.Code == "AUTHENTICATION_ERROR", name);
        Assert.False(answer.Success);
    }

    [Fact]
    public async Task The_account_token_is_not_a_bearer_token()
    {
        var player = await _server.NewPlayerAsync();

        // The token is genuine but belongs to the account, so it must not open a route that
        // expects a session.
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.GetAsync("tag-service/tags", player.AuthToken)).Code);
    }

    [Theory]
    [InlineData("unknown but well formed")]
    [InlineData("malformed")]
    public async Task Login_with_an_unknown_account_token_is_refused(string kind)
    {
        // SecretToken.Create gives a token of the right form that no account holds, so the refusal
        // has to come from the lookup.
        var token = kind == "malformed" ? "abc" : SecretToken.Create();

        var answer = await _server.SendAsync(AccountService.Login(token, "UTC"));

        Assert.Equal("AUTHENTICATION_ERROR", answer.Code);
        // No player is created in this test, so any row here would come from the refused login.
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM sessions"));
    }

    [Fact]
    public async Task Tokens_are_stored_only_as_hashes()
    {
        var player = await _server.NewPlayerAsync();

        // The raw token must be absent and its hash present exactly once, for the account token
        // and the access token alike. Looking up by hash works because the same token gives the
        // same hash each time.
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

        // The player's first session has expired and the login adds another, so one row means the
        // old one was deleted; without the purge there would be two.
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM sessions"));
    }

    [Fact]
    public async Task Login_records_the_zone_the_client_sends()
    {
        var player = await _server.NewPlayerAsync("Europe/London");

        // The account was created with Europe/London, so finding Asia/Tokyo afterwards shows that
        // a login overwrites the stored zone.
        var login = await _server.LoginAsync(player.AuthToken, "Asia/Tokyo");

        var details = await _server.GetAsync("account-service/user-details", login.AccessToken);
        Assert.Equal("Asia/Tokyo", details.Data.Value<string>("timezone"));
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM accounts WHERE user_id = '{player.UserId}' AND timezone = 'Asia/Tokyo'"));
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public async Task A_login_whose_write_fails_fails_alone_among_logins_written_together()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 24; i++)
            players.Add(await _server.NewPlayerAsync());
        var broken = players[^1];
        // Planted after all the players exist, because creating them also inserts sessions. From
        // here on, each new session for this one player aborts inside SQLite.
        _server.Execute($"CREATE TRIGGER planted BEFORE INSERT ON sessions WHEN NEW.user_id = '{broken.UserId}' " +
                        "BEGIN SELECT RAISE(ABORT, 'planted fault'); END;");
        Task<Answer[]> logins;
        // A write held elsewhere makes the logins queue up, so the later ones are written as one group.
        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_server.Server.DatabasePath};Pooling=False"))
        {
            holder.Open();
            using var hold = holder.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without waiting for a first
            // write, so the server's logins cannot commit until the rollback below.
            hold.CommandText = "BEGIN IMMEDIATE;";
            hold.ExecuteNonQuery();
            // ToList sends the requests now. Without it, the lazy Select would not send them until
            // WhenAll enumerates it, after the broken login.
            var first = players.Take(players.Count - 1).Select(p => _server.SendAsync(AccountService.Login(p.AuthToken, "Europe/London"))).ToList();
            // Gives the healthy logins time to reach the write queue, so the failing one joins
            // behind them.
            await Task.Delay(300);
            var last = _server.SendAsync(AccountService.Login(broken.AuthToken, "Europe/London"));
            await Task.Delay(300);
            // WhenAll keeps the order of its tasks, so the failing login is answers[^1]. It is
            // awaited only after the rollback; waiting here would hang on the lock this test
            // holds.
            logins = Task.WhenAll(first.Append(last));
            hold.CommandText = "ROLLBACK;";
            hold.ExecuteNonQuery();
        }
        var answers = await logins;

        Assert.Equal("TARNWICK_ERROR_UNKNOWN", answers[^1].Code);
        Assert.All(answers[..^1], a => Assert.True(a.Success, a.Body));
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM sessions WHERE user_id = '{broken.UserId}'"));
        // Each of the 24 players has one session from being created and 23 gained a second: 24 * 2
        // - 1 = 47. A failure that undid the whole group would leave fewer.
        Assert.Equal(players.Count * 2 - 1, _server.Scalar("SELECT COUNT(*) FROM sessions"));
    }

    [Fact]
    public async Task A_session_lifetime_set_at_the_start_is_honoured()
    {
        await using var server = await TestServer.StartAsync(sessionLifetime: TimeSpan.FromSeconds(120));
        var player = await server.NewPlayerAsync();

        var login = await server.LoginAsync(player.AuthToken);
        // The clock has not moved since the login, so 119 s is the last second inside the lifetime
        // of 120 and the next one ends it.
        server.Clock.Advance(TimeSpan.FromSeconds(119));
        var live = await server.GetAsync("tag-service/tags", login.AccessToken);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var expired = await server.GetAsync("tag-service/tags", login.AccessToken);

        Assert.Equal(120, login.SessionExpiresIn);
        Assert.True(live.Success, live.Body);
        Assert.Equal("AUTHENTICATION_ERROR", expired.Code);
    }
}
