using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Engine.Content;

/// <summary>
/// Downloaded content files on disk, named by what they are: a file whose catalogue entry carries its SHA-256 is kept
/// under that hash, whichever address served it, so the same content is stored once and found again by every later
/// catalogue that names it; a file without a hash is kept in a folder of its source address. A file counts as cached
/// when it exists with the catalogue's size. Writes go to a temporary file first and are renamed, so a broken download
/// leaves nothing. <see cref="Prune"/> removes what the current catalogues no longer name.
/// </summary>
public sealed class ContentCache(string folder)
{
    public const string kByHashFolder = "by-hash";

    public string Folder { get; } = Path.GetFullPath(folder);

    public bool Has(IContentSource source, ContentEntry entry)
    {
        var path = PathOf(source, entry);
        return File.Exists(path) && new FileInfo(path).Length == entry.Size;
    }

    public byte[]? TryRead(IContentSource source, ContentEntry entry) =>
        Has(source, entry) ? File.ReadAllBytes(PathOf(source, entry)) : null;

    public async Task WriteAsync(IContentSource source, ContentEntry entry, byte[] bytes, CancellationToken cancel)
    {
        var path = PathOf(source, entry);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Two loads of the same content (one hash) may write at once: each writes its own temporary file.
        var temporary = $"{path}.{Guid.NewGuid():N}.part";
        await File.WriteAllBytesAsync(temporary, bytes, cancel).ConfigureAwait(false);
        try { File.Move(temporary, path, overwrite: true); }
        finally { TryDelete(() => File.Delete(temporary)); }
    }

    /// <summary>Deletes every cached file (and leftover temporary one) that is not one of <paramref name="kept"/>, and the emptied folders.</summary>
    public void Prune(IEnumerable<(IContentSource Source, ContentEntry Entry)> kept)
    {
        if (!Directory.Exists(Folder)) return;
        var keep = new HashSet<string>(kept.Select(k => PathOf(k.Source, k.Entry)), StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
            if (!keep.Contains(file)) TryDelete(() => File.Delete(file));
        foreach (var directory in Directory.GetDirectories(Folder, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
            if (!Directory.EnumerateFileSystemEntries(directory).Any()) TryDelete(() => Directory.Delete(directory));
    }

    private static void TryDelete(Action delete)
    {
        try { delete(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string PathOf(IContentSource source, ContentEntry entry) =>
        IsHash(entry.Sha256) ? Path.Combine(Folder, kByHashFolder, entry.Sha256!.ToLowerInvariant()) : PathOf(source, entry.File);

    private static bool IsHash(string? text) => text is { Length: 64 } && text.All(Uri.IsHexDigit);

    private string PathOf(IContentSource source, string file)
    {
        ContentKey.Check(file);
        var sourceFolder = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source.Address)))[..16];
        var full = Path.GetFullPath(Path.Combine(Folder, sourceFolder, file));
        if (!full.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"'{file}' is outside the content cache");
        return full;
    }
}
