namespace Tarnwick.Server.Tests.Support;

/// <summary>One tester server shared by the cases of a test class, for requests that must leave it as it was.</summary>
public sealed class TesterServerFixture : IAsyncLifetime
{
    public TesterServer Tester { get; private set; } = null!;

    public async Task InitializeAsync() => Tester = await TesterServer.StartAsync();

    public async Task DisposeAsync() => await Tester.DisposeAsync();
}
