using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Tarnwick.Engine.Content;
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
        Copy(Path.Combine(source, "character-descriptions"), Path.Combine(ContentRoot, "character-descriptions"));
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

    /// <summary>
    /// Publishes a file of <paramref name="bytes"/> bytes under the content label the start-up downloads ahead
    /// ("default"); with <paramref name="wrongHash"/> its catalogue hash does not match, so its download fails.
    /// </summary>
    public LoadingServer PublishDownload(int bytes, bool wrongHash = false)
    {
        var data = new byte[bytes];
        new Random(bytes).NextBytes(data);
        var name = $"downloads/pack{bytes}.bin";
        Directory.CreateDirectory(Path.Combine(ContentRoot, "downloads"));
        File.WriteAllBytes(Path.Combine(ContentRoot, name), data);
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(wrongHash ? [1, 2, 3] : data));
        EditCatalogue(catalog => catalog.Add(new ContentEntry
        {
            Key = $"Packs/pack{bytes}.bin", Kind = ContentKind.Bytes, File = name, Size = bytes, Sha256 = hash, Labels = ["default"],
        }));
        return this;
    }

    /// <summary>
    /// Publishes a sound pack collection whose effects pack has one clip, a silent WAV of <paramref name="frames"/>
    /// frames for <paramref name="sound"/> (loaded on demand, not downloaded ahead).
    /// </summary>
    public LoadingServer PublishSoundPack(string sound, int frames)
    {
        Directory.CreateDirectory(Path.Combine(ContentRoot, "audio"));
        var clip = Tarnwick.Engine.Audio.WavCodec.Encode(new float[frames], 22050, 1);
        File.WriteAllBytes(Path.Combine(ContentRoot, "audio", "clip.wav"), clip);
        var packs = System.Text.Encoding.UTF8.GetBytes($$"""{ "SfxAssetsPack": { "{{sound}}": "Audio/Clips/clip.wav" } }""");
        File.WriteAllBytes(Path.Combine(ContentRoot, "audio", "packs.json"), packs);
        EditCatalogue(catalog =>
        {
            catalog.Add(Entry(Tarnwick.Core.Audio.AudioDefs.SoundPackCollectionKey, ContentKind.Data, "audio/packs.json", packs));
            catalog.Add(Entry("Audio/Clips/clip.wav", ContentKind.Audio, "audio/clip.wav", clip));
        });
        return this;
    }

    private static ContentEntry Entry(string key, ContentKind kind, string file, byte[] bytes) => new()
    {
        Key = key, Kind = kind, File = file, Size = bytes.Length, Sha256 = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)),
    };

    /// <summary>Replaces one text of a published page (the built-in copy stays as it is) and republishes the catalogue entry.</summary>
    public LoadingServer PublishText(string language, string page, string textId, string text)
    {
        var file = $"published/{language}/{page}.json";
        var source = Path.Combine(ContentRoot, "Resources", "Jsons", "Text", "Localization", language, page + ".json");
        var json = JObject.Parse(File.ReadAllText(source));
        json[textId] = new JObject { ["Text"] = text };
        Directory.CreateDirectory(Path.Combine(ContentRoot, "published", language));
        var bytes = System.Text.Encoding.UTF8.GetBytes(json.ToString());
        File.WriteAllBytes(Path.Combine(ContentRoot, file), bytes);
        EditCatalogue(catalog =>
        {
            var entry = catalog.Find($"Jsons/Text/Localization/{language}/{page}.json")!;
            entry.File = file;
            entry.Size = bytes.Length;
            entry.Sha256 = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        });
        return this;
    }

    /// <summary>Gives a published page a hash its file does not have, so reading it fails.</summary>
    public LoadingServer CorruptPageHash(string language, string page)
    {
        EditCatalogue(catalog => catalog.Find($"Jsons/Text/Localization/{language}/{page}.json")!.Sha256 = new string('0', 64));
        return this;
    }

    /// <summary>Takes the catalogue away, so the content phase cannot load it.</summary>
    public LoadingServer RemoveCatalogue()
    {
        File.Delete(Path.Combine(ContentRoot, "catalog_Default.json"));
        return this;
    }

    private void EditCatalogue(Action<ContentCatalog> change)
    {
        var path = Path.Combine(ContentRoot, "catalog_Default.json");
        var catalog = ContentCatalog.Parse(File.ReadAllText(path));
        change(catalog);
        File.WriteAllText(path, catalog.ToJson());
    }

    /// <summary>
    /// Starts the server (again) with the content as it is now; a restart keeps the first start's address, so a running
    /// client finds it. <paramref name="testers"/> are user ids whose accounts are testers on a server that allows debug.
    /// </summary>
    public async Task<LoadingServer> StartAsync(params string[] testers)
    {
        await StopAsync();
        _server = new LocalGameServer();
        BaseUrl = await _server.StartAsync(new LocalGameServerOptions
        {
            Urls = BaseUrl.Length > 0 ? BaseUrl : "http://127.0.0.1:0",
            DataDirectory = Path.Combine(Root, "data"),
            ContentDirectory = ContentRoot,
            AllowDebug = testers.Length > 0,
            TesterUserIds = testers,
        });
        return this;
    }

    /// <summary>A value read straight from the running server's player store.</summary>
    public long Scalar(string sql)
    {
        var path = _server?.DatabasePath ?? throw new InvalidOperationException("the server is not running");
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    /// <summary>Runs a statement straight on the running server's player store.</summary>
    public void Execute(string sql)
    {
        var path = _server?.DatabasePath ?? throw new InvalidOperationException("the server is not running");
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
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
