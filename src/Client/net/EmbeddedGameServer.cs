using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Log = Tarnwick.Engine.Diagnostics.Log;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Net;

/// <summary>
/// The local game server run inside the client's process: started on 127.0.0.1 with a free port, its player store in
/// the client's data folder ("server"), its content from the content copied beside the client. Started once by
/// <see cref="NetworkBootstrap"/> when the built-in settings ask for it; stop it (or dispose it) when the game quits,
/// so the store is closed cleanly.
/// </summary>
public sealed class EmbeddedGameServer : IAsyncDisposable
{
    public const string kDataFolderName = "server";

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
    public static async Task<EmbeddedGameServer> StartAsync(string clientDataDirectory, string? contentDirectory = null,
        CancellationToken cancellationToken = default)
    {
        var server = new LocalGameServer();
        try
        {
            var options = new LocalGameServerOptions
            {
                Urls = "http://127.0.0.1:0",
                DataDirectory = Path.Combine(clientDataDirectory, kDataFolderName),
                ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"),
                ConsoleLogLevel = LogLevel.None,
                ConfigureLogging = logging =>
                {
                    logging.AddProvider(new ServerLogBridge());
                    logging.SetMinimumLevel(LogLevel.Warning);
                },
            };
            var clock = Stopwatch.StartNew();
            var url = await Task.Run(() => server.StartAsync(options, cancellationToken), cancellationToken);
            Log.Info($"embedded game server on {url}, started in {clock.ElapsedMilliseconds} ms");
            return new EmbeddedGameServer(server, url);
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    public Task StopAsync() => _server.StopAsync();

    public ValueTask DisposeAsync() => _server.DisposeAsync();
}
