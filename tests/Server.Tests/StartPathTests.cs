using Tarnwick.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Content;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The start loads the content, opens the store and builds the web host side by side: a failure of any part ends the
/// start with that part's error and leaves nothing open, so the same folders serve a next start.
/// </summary>
[Trait("Store", "SqliteOnly")]
public sealed class StartPathTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tarnwick-start-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, true);
    }

    private string Data => Path.Combine(_root, "data");

    private string Content => Path.Combine(_root, "content");

    private LocalGameServerOptions Options(string? data = null) => new()
    {
        Urls = "http://127.0.0.1:0",
        DataDirectory = data ?? Data,
        ContentDirectory = Content,
        ConsoleLogLevel = LogLevel.None,
    };

    /// <summary>A copy of the shipped server content, with <paramref name="brokenFile"/> made unreadable when given.</summary>
    private void CopyContent(string? brokenFile = null)
    {
        var target = TestContent.CopyServerContent(Content);
        if (brokenFile != null)
            File.WriteAllText(Path.Combine(target, brokenFile), "{ not json");
    }

    [Fact]
    public async Task Broken_content_ends_the_start_with_its_error_and_the_store_is_released()
    {
        CopyContent("currencies.json");
        var failed = new LocalGameServer();
        var error = await Assert.ThrowsAnyAsync<Exception>(() => failed.StartAsync(Options()));
        Assert.Contains("currencies.json", error.Message);
        Assert.Equal("", failed.BaseUrl);
        Assert.NotEqual("", failed.DatabasePath);
        await failed.DisposeAsync();
        Assert.Equal("", failed.DatabasePath);

        CopyContent();
        await using var next = new LocalGameServer();
        Assert.StartsWith("http://127.0.0.1:", await next.StartAsync(Options()));
    }

    [Fact]
    public async Task A_store_that_cannot_be_opened_ends_the_start_and_no_host_keeps_listening()
    {
        CopyContent();
        var blocked = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocked, "");
        var failed = new LocalGameServer();
        await Assert.ThrowsAnyAsync<Exception>(() => failed.StartAsync(Options(blocked)));
        Assert.Equal("", failed.BaseUrl);
        await failed.DisposeAsync();

        await using var next = new LocalGameServer();
        var url = await next.StartAsync(Options());
        using var http = new HttpClient();
        Assert.True((await http.GetAsync(url + "/directory/any")).IsSuccessStatusCode);
    }
}
