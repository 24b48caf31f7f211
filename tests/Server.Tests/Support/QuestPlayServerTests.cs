namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The base of test classes that each play quests against a fresh local server with a fixed battle seed: before
/// every test the server starts and one player registers, with a <see cref="QuestPlay"/> for its requests; the
/// server stops after it.
/// </summary>
public abstract class QuestPlayServerTests(long seed) : IAsyncLifetime
{
    protected TestServer _server = null!;
    protected QuestPlay _play = null!;

    /// <summary>The battle seed the server deals every battle from.</summary>
    protected long Seed { get; } = seed;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(battleSeed: Seed);
        _play = new QuestPlay(_server, await _server.NewPlayerAsync(), Seed);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();
}
