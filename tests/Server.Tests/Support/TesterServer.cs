namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A server with one tester account, flagged by a restart as an operator would, and the player logged in.
/// Disposing stops the server and deletes its data folder.
/// </summary>
public sealed record TesterServer(TestServer Server, TestPlayer Player, string Data) : IAsyncDisposable
{
    public static async Task<TesterServer> StartAsync(bool allowDebug = true)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-debug-").FullName;
        var clock = new ManualTimeProvider(TestServer.Start);
        string authToken, userId;
        await using (var first = await TestServer.StartAsync(allowDebug, dataDirectory: data, clock: clock))
        {
            var p = await first.NewPlayerAsync();
            (authToken, userId) = (p.AuthToken, p.UserId);
        }
        var server = await TestServer.StartAsync(allowDebug, testers: [userId], dataDirectory: data, clock: clock);
        var login = await server.LoginAsync(authToken);
        return new TesterServer(server, new TestPlayer(authToken, userId, login.AccessToken!), data);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(Data, true); }
        catch (IOException) { }
    }
}
