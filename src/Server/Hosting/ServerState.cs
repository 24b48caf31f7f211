using Microsoft.Extensions.Logging;
using Tarnwick.Server.Content;
using Tarnwick.Server.Http;
using Tarnwick.Server.Sessions;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// What every request of one running server shares: options, content set, catalogue, player store, clock,
/// session lifetime, rate limits, log and the address handed out by the directory. Created by <see cref="LocalGameServer.StartAsync"/>
/// and disposed when the server stops.
/// </summary>
public sealed class ServerState(
    LocalGameServerOptions options, ServerContent content, ContentCatalogue catalogue, GameDatabase database, ILogger log) : IAsyncDisposable
{
    /// <summary>The largest request body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    public LocalGameServerOptions Options { get; } = options;

    public ServerContent Content { get; } = content;

    public ContentCatalogue Catalogue { get; } = catalogue;

    public GameDatabase Database { get; } = database;

    public ILogger Log { get; } = log;

    public TimeProvider Time => Options.Time;

    public TimeSpan SessionLifetime => Options.SessionLifetime ?? TimeSpan.FromSeconds(Content.Config.SessionLifetimeSecs);

    /// <summary>The per-account login limit (the per-address limits are the routes' policies).</summary>
    public RequestRateLimits RateLimits { get; } = new(options.Limits);

    /// <summary>Commits the writes of logins, grouped.</summary>
    public LoginWriter Logins { get; } = new(database);

    /// <summary>The address the directory hands out; set once listening.</summary>
    public PublicAddress Address { get; internal set; } = PublicAddress.For(new Uri("http://127.0.0.1:0"));

    /// <summary>Writes the logins still queued and releases the rate limiters; before the store closes.</summary>
    public async ValueTask DisposeAsync()
    {
        await Logins.DisposeAsync();
        RateLimits.Dispose();
    }
}
