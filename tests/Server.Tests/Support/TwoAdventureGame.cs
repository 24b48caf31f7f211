namespace Tarnwick.Server.Tests.Support;

/// <summary>A server on a content root of its own with one player; disposing stops it and deletes the root.</summary>
public sealed record TwoAdventureGame(TestServer Server, TestPlayer Player, string ContentRoot) : IAsyncDisposable
{
    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(ContentRoot, true); }
        catch (IOException) { }
    }
}
