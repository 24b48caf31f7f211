using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Log = Tarnwick.Engine.Diagnostics.Log;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Hosting;

namespace Tarnwick.App;

/// <summary>
/// The local game server run inside the client's process: started on 127.0.0.1 with a free port, its player store in
/// the client's data folder ("server"), its content from the content copied beside the client. Started once, in the
/// background as the client starts, when the built-in settings ask for it; it answers its first requests once before it
/// counts as started, so that the player's first requests find both sides compiled. Stop it (or dispose it) when the
/// game quits, so the store is closed cleanly.
/// </summary>
public sealed class EmbeddedGameServer : IAsyncDisposable
{
    public const string kDataFolderName = "server";

    /// <summary>The client alias of the warm-up's directory request.</summary>
    public const string kWarmUpAlias = "warm-up";

    private const int kWarmUpTimeoutSeconds = 2;

    private readonly LocalGameServer _server;

    private EmbeddedGameServer(LocalGameServer server, string baseUrl)
    {
        _server = server;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:&lt;port&gt;", without a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>
    /// Starts a server for the client's data folder; <paramref name="contentDirectory"/> defaults to the content beside
    /// the client. The start (content loading, store migration) runs off the caller's thread, so a frame loop awaiting
    /// it keeps drawing.
    /// </summary>
    public static Task<EmbeddedGameServer> StartAsync(string clientDataDirectory, string? contentDirectory = null,
        CancellationToken cancellationToken = default, bool devTools = false) =>
        // All of it off the caller's thread, even the loading of the server's libraries that its first use causes.
        Task.Run(() => StartHereAsync(clientDataDirectory, contentDirectory, devTools, cancellationToken), cancellationToken);

    private static async Task<EmbeddedGameServer> StartHereAsync(string clientDataDirectory, string? contentDirectory, bool devTools,
        CancellationToken cancellationToken)
    {
        var clock = Stopwatch.StartNew();
        var server = new LocalGameServer();
        try
        {
            var options = new LocalGameServerOptions
            {
                Urls = "http://127.0.0.1:0",
                DataDirectory = Path.Combine(clientDataDirectory, kDataFolderName),
                ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"),
                AllowDebug = devTools,
                EveryAccountIsTester = devTools,
                ConsoleLogLevel = LogLevel.None,
                ConfigureLogging = logging =>
                {
                    logging.AddProvider(new ServerLogBridge());
                    logging.SetMinimumLevel(LogLevel.Warning);
                },
            };
            var url = await server.StartAsync(options, cancellationToken).ConfigureAwait(false);
            var started = clock.ElapsedMilliseconds;
            await WarmUpAsync(url).ConfigureAwait(false);
            Log.Info($"embedded game server on {url}, started in {started} ms, warm after {clock.ElapsedMilliseconds} ms");
            return new EmbeddedGameServer(server, url);
        }
        catch
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// The first request of a run pays once for compiling the HTTP stacks and the JSON readers and writers of both
    /// sides. The two anonymous, read-only requests the loading sequence starts with (directory and configuration) are
    /// made here, off the main thread, while the title shows; a failure only costs the warm-up.
    /// </summary>
    private static async Task WarmUpAsync(string baseUrl)
    {
        using var client = new RestClient(baseUrl);
        var directory = DirectoryService.GetDirectory(kWarmUpAlias);
        var config = AppService.ConfigService.GetConfigData();
        directory.TimeoutSeconds = config.TimeoutSeconds = kWarmUpTimeoutSeconds;
        var directoryAnswered = (await client.Request<DirectoryData>(directory).ConfigureAwait(false)).Success;
        var configAnswered = (await client.Request<AppConfigData>(config).ConfigureAwait(false)).Success;
        if (!directoryAnswered || !configAnswered)
            Log.Warning("the embedded game server's warm-up did not finish");
    }

    public Task StopAsync() => _server.StopAsync();

    public ValueTask DisposeAsync() => _server.DisposeAsync();
}
