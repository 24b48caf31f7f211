/*
 * Runs the client's network layer against a real game server on the loopback address, with a real
 * SQLite database in a temporary folder. StartAsync boots the services as the game does, the test
 * signs in and makes calls, and leaving the async block disposes the services and any server they
 * started. State carries over between starts through the data folder alone, which is what the
 * second-run test depends on. Errors that would be shown to the player go to a recorder, so most
 * tests end by checking that it stayed empty.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tarnwick.App;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest;
using Xunit.Abstractions;

namespace Tarnwick.Client.Tests.Net;

/// <summary>The client's network side against the real local server on loopback, as the game starts it.</summary>
public sealed class EmbeddedServerEndToEndTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly RecordingErrorDisplay _errors = new();

    public void Dispose()
    {
        // SQLite connection pools keep the database file open after use, and on Windows an open
        // file cannot be deleted, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        _data.Dispose();
    }

    /// <summary>
    /// Without a URL an embedded server is started on the test's folder; with one, the client
    /// connects there and EmbeddedServer stays null.
    /// </summary>
    private Task<NetworkServices> StartAsync(string? serverUrl = null) =>
        NetworkBootstrap.StartAsync(new ClientOptions { DataDirectory = _data.Path, ServerUrl = serverUrl },
            new NetworkBootstrapSettings { ControllerOptions = new NetworkControllerOptions { ErrorDisplay = _errors } });

    [Fact]
    public void A_new_player_registers_logs_in_and_gets_the_player_data()
    {
        MainThreadRunner.Run(async () =>
        {
            // Started before the server, so the five-second limit covers both the boot and the
            // first login.
            var clock = Stopwatch.StartNew();
            await using var services = await StartAsync();
            Assert.NotNull(services.EmbeddedServer);
            Assert.True(await services.SignInAsync());
            output.WriteLine($"start embedded server -> logged in: {clock.ElapsedMilliseconds} ms");
            Assert.InRange(clock.ElapsedMilliseconds, 0, 5000);

            var network = services.Network;
            var user = network.User!;
            Assert.Matches("^[0-9a-f-]{36}$", user.UserId);
            Assert.NotEmpty(user.InventoryData!.Currencies);
            Assert.Empty(user.GetTags());
            var calendars = user.UserCalendarData.CalendarsContainer!.Calendars;
            Assert.NotEmpty(calendars);
            Assert.NotNull(network.ConfigData!.TermsOfUseURL);
            Assert.StartsWith("http://127.0.0.1:", network.RestClient.BaseURL);
            Assert.True(services.SaveData.User.HasAccount);
            Assert.True(network.Session.HasPendingRenewal);

            // The calendar id comes from the data that arrived with the login, so this also shows
            // that the id can be used in a later request.
            var calendar = await network.GetDailyRewards(calendars[0].CalendarId!);
            Assert.NotEmpty(calendar!.CalendarInfo!.Entries);
            Assert.True(await network.RequestInventoryData());
            Assert.True(await network.PostConsentReceipt("collection-point", Guid.NewGuid().ToString("D"), true));
            Assert.Empty(_errors.Shown);

            network.ManualUpdate();
            // One timer is expected for each currency that recharges; those with a recharge period
            // of 0 get none.
            Assert.Equal(user.InventoryData!.Currencies.Count(c => c.RechargePeriodSecs > 0), user.InventoryData.RechargeableItemTimers.Count);
        });
    }

    [Fact]
    public void The_next_run_logs_the_same_account_in_with_the_saved_token()
    {
        // Declared outside the async block because the first run's services are gone by the time
        // the second run compares against them.
        string? firstUser = null, firstToken = null;
        MainThreadRunner.Run(async () =>
        {
            await using var first = await StartAsync();
            Assert.True(await first.SignInAsync());
            (firstUser, firstToken) = (first.Network.User!.UserId, first.SaveData.User.AccountAuthToken);
        });
        // Drops the connections left from the first run, so the second server starts on the file
        // as a new process would.
        SqliteConnection.ClearAllPools();
        MainThreadRunner.Run(async () =>
        {
            await using var second = await StartAsync();
            // Compared before signing in, so the token can only have come from the save folder.
            // The later check shows that logging in again does not replace it.
            Assert.Equal(firstToken, second.SaveData.User.AccountAuthToken);
            Assert.True(await second.SignInAsync());
            Assert.Equal(firstUser, second.Network.User!.UserId);
            Assert.Equal(firstToken, second.SaveData.User.AccountAuthToken);
        });
        Assert.Empty(_errors.Shown);
    }

    [Fact]
    public void A_stale_bearer_is_replaced_by_a_silent_login()
    {
        MainThreadRunner.Run(async () =>
        {
            await using var services = await StartAsync();
            Assert.True(await services.SignInAsync());
            var network = services.Network;
            // Overwrites just the session header. The saved account token is untouched, and the
            // client can use it to log in again when the server refuses this one.
            network.RestClient.SetHeader("Authorization", "Bearer " + new string('A', 43));
            var loggedIn = 0;
            // Subscribed after the first sign-in, so the count of 1 is the silent login alone. The
            // request itself must still return true, so the caller never notices the refusal.
            network.AccountLoggedInEvent += () => loggedIn++;
            Assert.True(await network.RequestUserTags());
            Assert.Equal(1, loggedIn);
            Assert.NotEqual("Bearer " + new string('A', 43), network.RestClient.GetHeader("Authorization"));
        });
        Assert.Empty(_errors.Shown);
    }

    [Fact]
    public void The_embedded_servers_warm_up_creates_no_account()
    {
        MainThreadRunner.Run(async () =>
        {
            // The server is started and disposed with no client connecting, so any row found below
            // would come from its own start-up.
            await using var server = await EmbeddedGameServer.StartAsync(_data.Path);
        });
        var database = Path.Combine(_data.Path, EmbeddedGameServer.kDataFolderName, Tarnwick.Server.Storage.SqliteGameDatabase.FileName);
        // Read-only mode fails if the database is missing instead of creating an empty one, and
        // with pooling off the file is released as soon as the connection closes.
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT (SELECT COUNT(*) FROM accounts) + (SELECT COUNT(*) FROM sessions)";
        // Counts cannot be negative, so a sum of zero means both tables are empty. SQLite returns
        // integers as long, hence 0L.
        Assert.Equal(0L, count.ExecuteScalar());
    }

    [Fact]
    public void The_player_fighters_arrive_and_an_endpoint_the_server_does_not_offer_yet_surfaces_its_error()
    {
        MainThreadRunner.Run(async () =>
        {
            await using var services = await StartAsync();
            Assert.True(await services.SignInAsync());
            Assert.Equal(10, (await services.Network.GetPlayerFighters())?.Fighters.Count);
            Assert.Single((await services.Network.GetGachas())!.GachaOffers);
            // The unavailable call returns null instead of throwing. The single recorded code also
            // proves that the two calls before it raised no error.
            Assert.Null(await services.Network.FighterDNALevelUp(new() { FighterId = "FighterHalbrick" }));
        });
        Assert.Equal([ErrorCodes.EndpointNotAvailable], _errors.Codes);
    }

    [Fact]
    public void Another_server_given_on_the_command_line_is_used_instead_of_the_embedded_one()
    {
        MainThreadRunner.Run(async () =>
        {
            // Uses its own subfolder so the two sides share no data. It is declared first and so
            // disposed last, after the client that talks to it.
            await using var other = await EmbeddedGameServer.StartAsync(Path.Combine(_data.Path, "other"));
            await using var services = await StartAsync(other.BaseUrl + "/");
            Assert.Null(services.EmbeddedServer);
            Assert.True(await services.SignInAsync());
            // The URL was given with a trailing slash, which must be gone here, or joined request
            // paths would contain a double one.
            Assert.Equal(other.BaseUrl, services.Network.RestClient.BaseURL);
        });
        Assert.Empty(_errors.Shown);
    }
}
