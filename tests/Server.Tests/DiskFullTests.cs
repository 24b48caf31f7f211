using System.Net;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// A running server whose disk fills up refuses writes with the retryable "RETRY_LATER" (HTTP 503 and a retry
/// hint), keeps nothing of a refused write, and serves again without a restart once there is room.
/// </summary>
[Trait("Store", "SqliteOnly")]
public class DiskFullTests
{
    [MountFact]
    public async Task Writes_are_refused_as_retryable_while_full_and_succeed_again_once_there_is_room()
    {
        using var small = MountedFolder.Small(8 * 1024 * 1024);
        await using var server = await TestServer.StartAsync(dataDirectory: small.Path);
        var player = await server.NewPlayerAsync();
        // An empty log, so the next write must take new room.
        server.Execute("PRAGMA wal_checkpoint(TRUNCATE);");
        var filler = small.Fill();
        var accounts = server.Scalar("SELECT COUNT(*) FROM accounts");

        var refused = await server.SendAsync(Protocol.Rest.Services.AccountService.Register("Europe/London"));
        var read = await server.GetAsync("tag-service/tags", player.AccessToken);

        Assert.True((refused.Status, refused.Code) == (HttpStatusCode.ServiceUnavailable, "RETRY_LATER"), refused.Body);
        Assert.True(refused.Headers.TryGetValue("Retry-After", out var retry) && int.Parse(retry) > 0, "a retry hint");
        Assert.True(read.Success, "reads go on while the disk is full");
        Assert.Equal(accounts, server.Scalar("SELECT COUNT(*) FROM accounts"));

        File.Delete(filler);
        var again = await server.SendAsync(Protocol.Rest.Services.AccountService.Register("Europe/London"));

        Assert.True(again.Success, again.Body);
        Assert.Equal(accounts + 1, server.Scalar("SELECT COUNT(*) FROM accounts"));
    }
}
