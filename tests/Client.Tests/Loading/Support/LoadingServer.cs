using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Client.Tests.Loading.Support;

/// <summary>
/// A real local game server on loopback with a content folder of its own: a copy of the game's server settings,
/// built-in pages and published catalogue, whose configuration a test may change before (re)starting it. The player
/// store lives in its own folder and survives restarts, like a server that keeps running between two launches.
/// </summary>
public sealed class LoadingServer : IAsyncDisposable
{
    private LocalGameServer? _server;

    public LoadingServer()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        Copy(Path.Combine(source, "server"), Path.Combine(ContentRoot, "server"));
        Copy(Path.Combine(source, "Resources"), Path.Combine(ContentRoot, "Resources"));
        File.Copy(Path.Combine(source, "catalog_Default.json"), Path.Combine(ContentRoot, "catalog_Default.json"));
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tarnwick-loading-server-" + Guid.NewGuid().ToString("N"));

    public string ContentRoot => Path.Combine(Root, "content");

    public string BaseUrl { get; private set; } = "";

    /// <summary>Changes the server's configuration file (content/server/config.json); takes effect at the next start.</summary>
    public LoadingServer Configure(Action<JObject> change)
    {
        var path = Path.Combine(ContentRoot, "server", "config.json");
        var config = JObject.Parse(File.ReadAllText(path));
        change(config);
        File.WriteAllText(path, config.ToString());
        return this;
    }

    public async Task<LoadingServer> StartAsync()
    {
        await StopAsync();
        _server = new LocalGameServer();
        BaseUrl = await _server.StartAsync(new LocalGameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = Path.Combine(Root, "data"),
            ContentDirectory = ContentRoot,
        });
        return this;
    }

    public async Task StopAsync()
    {
        if (_server == null) return;
        await _server.DisposeAsync();
        _server = null;
        SqliteConnection.ClearAllPools();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
