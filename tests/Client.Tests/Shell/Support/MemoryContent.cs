/*
 * Serves as both catalogue and byte source, so content tests need no files or network. Entries are
 * added first, in a chain, and AddTo then registers the catalogue with this object as the reader
 * of its files.
 */
using Tarnwick.Engine.Content;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>A content catalogue held in memory: files by name, entries by key and kind.</summary>
public sealed class MemoryContent : IContentSource
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public ContentCatalog Catalog { get; } = new();

    public string Address => "memory";

    public MemoryContent Add(string key, ContentKind kind, byte[] bytes)
    {
        // Flattens the key into a file name; keys that differ only in '/' and '_' would share one
        // file.
        var file = key.Replace('/', '_');
        files[file] = bytes;
        Catalog.Add(new ContentEntry { Key = key, Kind = kind, File = file, Size = bytes.Length });
        return this;
    }

    public Task<byte[]> ReadAsync(string file, IProgress<long>? bytesRead, CancellationToken cancel) => Task.FromResult(files[file]);

    public ResourceLocator AddTo(ContentSystem content, string address = "memory") => content.AddCatalog(address, Catalog, this);
}
