using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Content;

/// <summary>
/// Downloadable content by key: loads catalogues (from a folder or over HTTP), answers whether a key exists for a
/// kind, reports and performs the download of a label's files with progress, and loads assets asynchronously
/// through decoders registered per kind (bytes, text and JSON data are built in). Scenes load by key through
/// builders registered here. Keys resolve only through a catalogue, never to a path of their own.
/// One per game; catalogues stay until removed.
/// </summary>
public sealed class ContentSystem
{
    private readonly HttpClient? http;
    private readonly ContentCache? cache;
    private readonly List<ResourceLocator> locators = [];
    private readonly Dictionary<(Type, ContentKind), Func<byte[], string, object>> decoders = [];
    private readonly Dictionary<string, byte[]> sceneData = new(StringComparer.Ordinal);

    /// <param name="http">Client for HTTP catalogues; none means only folders can be used.</param>
    /// <param name="cacheFolder">Where downloads are kept; none means HTTP content is fetched on every load.</param>
    public ContentSystem(HttpClient? http = null, string? cacheFolder = null)
    {
        this.http = http;
        cache = cacheFolder is null ? null : new ContentCache(cacheFolder);
        RegisterDecoder(ContentKind.Bytes, static (bytes, _) => bytes);
        RegisterDecoder(ContentKind.Text, static (bytes, _) => Encoding.UTF8.GetString(bytes));
        RegisterDecoder(ContentKind.Data, static (bytes, _) => Encoding.UTF8.GetString(bytes));
    }

    public IReadOnlyList<ResourceLocator> Locators => locators;

    public void RegisterDecoder<T>(ContentKind kind, Func<byte[], string, T> decode) where T : class =>
        decoders[(typeof(T), kind)] = decode;

    // ---- catalogues ----

    /// <summary>Loads the catalogue at an http(s) address or a file path and adds it as the newest locator.</summary>
    public async Task<ResourceLocator> LoadCatalogAsync(string address, CancellationToken cancel = default)
    {
        var (source, file) = SourceFor(address);
        var bytes = await source.ReadAsync(file, null, cancel).ConfigureAwait(false);
        var catalog = ContentCatalog.Parse(Encoding.UTF8.GetString(bytes));
        var locator = new ResourceLocator(address, catalog, source);
        locators.Add(locator);
        return locator;
    }

    /// <summary>Adds a catalogue already in memory, its files read from the given source.</summary>
    public ResourceLocator AddCatalog(string address, ContentCatalog catalog, IContentSource source)
    {
        var locator = new ResourceLocator(address, catalog, source);
        locators.Add(locator);
        return locator;
    }

    public void RemoveLocator(ResourceLocator locator) => locators.Remove(locator);

    private (IContentSource Source, string File) SourceFor(string address)
    {
        if (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (http is null) throw new InvalidOperationException("this content system has no HTTP client");
            var slash = address.LastIndexOf('/');
            return (new HttpContentSource(http, address[..(slash + 1)]), Uri.UnescapeDataString(address[(slash + 1)..]));
        }
        var full = Path.GetFullPath(address);
        return (new FileContentSource(Path.GetDirectoryName(full)!), Path.GetFileName(full));
    }

    // ---- lookups ----

    /// <summary>True when a loaded catalogue holds the key as this kind; never throws for odd keys.</summary>
    public bool ResourceExists(string key, ContentKind kind) => ContentKey.IsValid(key) && Locate(key, kind) is not null;

    /// <summary>The newest locator holding the key as this kind, with its entry.</summary>
    public (ResourceLocator Locator, ContentEntry Entry)? Locate(string key, ContentKind kind)
    {
        for (var i = locators.Count - 1; i >= 0; i--)
            if (locators[i].Catalog.Find(key) is { } entry && entry.Kind == kind) return (locators[i], entry);
        return null;
    }

    private (ResourceLocator Locator, ContentEntry Entry)? LocateAny(string key)
    {
        for (var i = locators.Count - 1; i >= 0; i--)
            if (locators[i].Catalog.Find(key) is { } entry) return (locators[i], entry);
        return null;
    }

    // ---- downloads ----

    /// <summary>Bytes still to download for every entry with the label (and their dependencies).</summary>
    public long GetDownloadSize(string label)
    {
        long total = 0;
        foreach (var (locator, entry) in EntriesWithLabel(label))
            if (NeedsDownload(locator, entry)) total += entry.Size;
        return total;
    }

    /// <summary>Downloads every file of the label not yet cached; progress goes from 0 to 1 over the bytes.</summary>
    public async Task DownloadDependenciesAsync(string label, IProgress<float>? progress = null, CancellationToken cancel = default)
    {
        var pending = EntriesWithLabel(label).Where(p => NeedsDownload(p.Locator, p.Entry)).ToList();
        var total = Math.Max(1, pending.Sum(p => p.Entry.Size));
        long done = 0;
        progress?.Report(0);
        foreach (var (locator, entry) in pending)
        {
            var before = done;
            var step = new DirectProgress<long>(read => progress?.Report(Math.Min(1f, (before + read) / (float)total)));
            var bytes = await FetchVerified(locator, entry, step, cancel).ConfigureAwait(false);
            await cache!.WriteAsync(locator.Source, entry, bytes, cancel).ConfigureAwait(false);
            done += entry.Size;
        }
        progress?.Report(1);
    }

    /// <summary>Removes from the download cache every file that no catalogue now loaded names (call it once the catalogues are in place).</summary>
    public void PruneCache() =>
        cache?.Prune(locators.Where(l => l.Source is HttpContentSource).SelectMany(l => l.Catalog.Entries.Select(e => (l.Source, e))));

    private bool NeedsDownload(ResourceLocator locator, ContentEntry entry) =>
        locator.Source is HttpContentSource && cache is not null && !cache.Has(locator.Source, entry);

    private List<(ResourceLocator Locator, ContentEntry Entry)> EntriesWithLabel(string label)
    {
        var found = new List<(ResourceLocator, ContentEntry)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var locator in locators)
            foreach (var entry in locator.Catalog.Entries)
                if (entry.Labels.Contains(label)) AddWithDependencies(locator, entry, found, seen);
        return found;
    }

    private static void AddWithDependencies(ResourceLocator locator, ContentEntry entry, List<(ResourceLocator, ContentEntry)> into, HashSet<string> seen)
    {
        if (!seen.Add(entry.Key)) return;
        into.Add((locator, entry));
        foreach (var dependency in entry.Dependencies)
            if (locator.Catalog.Find(dependency) is { } d) AddWithDependencies(locator, d, into, seen);
    }

    private static async Task<byte[]> FetchVerified(ResourceLocator locator, ContentEntry entry, IProgress<long>? progress, CancellationToken cancel)
    {
        var bytes = await locator.Source.ReadAsync(entry.File, progress, cancel).ConfigureAwait(false);
        if (entry.Sha256 is { Length: > 0 } expected &&
            !string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), expected, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"content '{entry.Key}' does not match its catalogue hash");
        return bytes;
    }

    // ---- loads ----

    /// <summary>The raw bytes of a key of this kind, or null when no catalogue holds it.</summary>
    public async Task<byte[]?> LoadBytesAsync(string key, ContentKind kind, CancellationToken cancel = default)
    {
        if (!ContentKey.IsValid(key) || Locate(key, kind) is not { } found) return null;
        foreach (var dependency in found.Entry.Dependencies)
            if (LocateAny(dependency) is { } d) await ReadEntry(d.Locator, d.Entry, cancel).ConfigureAwait(false);
        return await ReadEntry(found.Locator, found.Entry, cancel).ConfigureAwait(false);
    }

    private async Task<byte[]> ReadEntry(ResourceLocator locator, ContentEntry entry, CancellationToken cancel)
    {
        if (cache?.TryRead(locator.Source, entry) is { } cached) return cached;
        var bytes = await FetchVerified(locator, entry, null, cancel).ConfigureAwait(false);
        if (locator.Source is HttpContentSource && cache is not null)
            await cache.WriteAsync(locator.Source, entry, bytes, cancel).ConfigureAwait(false);
        return bytes;
    }

    /// <summary>Loads and decodes a key; null when no catalogue holds it as this kind.</summary>
    public async Task<T?> LoadAsync<T>(string key, ContentKind kind, CancellationToken cancel = default) where T : class
    {
        if (!decoders.TryGetValue((typeof(T), kind), out var decode))
            throw new InvalidOperationException($"no decoder turns {kind} content into {typeof(T).Name}");
        var bytes = await LoadBytesAsync(key, kind, cancel).ConfigureAwait(false);
        return bytes is null ? null : (T)decode(bytes, key);
    }

    public Task<string?> LoadTextAsync(string key, CancellationToken cancel = default) => LoadAsync<string>(key, ContentKind.Text, cancel);

    /// <summary>Reads a data entry as JSON into <typeparamref name="T"/>; null when missing.</summary>
    public async Task<T?> LoadDataAsync<T>(string key, CancellationToken cancel = default) where T : class
    {
        var text = await LoadAsync<string>(key, ContentKind.Data, cancel).ConfigureAwait(false);
        if (text is null) return null;
        try { return JsonConvert.DeserializeObject<T>(text); }
        catch (JsonException e) { throw new InvalidDataException($"content '{key}' is not valid {typeof(T).Name} JSON: {e.Message}", e); }
    }

    // ---- scenes ----

    /// <summary>Registers the code that builds the scene at a content key from the key's file.</summary>
    public void RegisterScene(World world, string key, Action<Scene.Scene, byte[]> build)
    {
        ContentKey.Check(key);
        world.RegisterScene(key, scene => build(scene, sceneData.TryGetValue(key, out var data) ? data : []));
    }

    /// <summary>
    /// Fetches a scene's file and builds it in the world, on the world's main thread at the start of a frame; null when
    /// no catalogue holds the key as a scene.
    /// </summary>
    public async Task<Scene.Scene?> LoadSceneAsync(World world, string key, LoadSceneMode mode, CancellationToken cancel = default)
    {
        var bytes = await LoadBytesAsync(key, ContentKind.Scene, cancel).ConfigureAwait(false);
        if (bytes is null) return null;
        if (!world.HasScene(key)) throw new InvalidOperationException($"no builder is registered for scene '{key}'");
        sceneData[key] = bytes;
        try { return await world.LoadSceneAsync(key, mode).ConfigureAwait(false); }
        finally { sceneData.Remove(key); }
    }
}
