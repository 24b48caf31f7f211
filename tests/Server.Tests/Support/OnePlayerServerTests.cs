namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The base of test classes that each run against a fresh local server with one registered player: the server
/// starts and the player registers before every test, and the server stops after it.
/// </summary>
public abstract class OnePlayerServerTests : IAsyncLifetime
{
    protected TestServer _server = null!;
    protected TestPlayer _player = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _player = await _server.NewPlayerAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();
}
