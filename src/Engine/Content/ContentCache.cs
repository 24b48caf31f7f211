using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Engine.Content;

/// <summary>
/// Downloaded content files on disk, one folder per source address. A file counts as cached when it exists with
/// the catalogue's size. Writes go to a temporary file first and are renamed, so a broken download leaves nothing.
/// </summary>
public sealed class ContentCache(string folder)
{
    public string Folder { get; } = Path.GetFullPath(folder);

    public bool Has(IContentSource source, ContentEntry entry)
    {
        var path = PathOf(source, entry.File);
        return File.Exists(path) && new FileInfo(path).Length == entry.Size;
    }

    public byte[]? TryRead(IContentSource source, ContentEntry entry) =>
        Has(source, entry) ? File.ReadAllBytes(PathOf(source, entry.File)) : null;

    public async Task WriteAsync(IContentSource source, ContentEntry entry, byte[] bytes, CancellationToken cancel)
    {
        var path = PathOf(source, entry.File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".part";
        await File.WriteAllBytesAsync(temporary, bytes, cancel).ConfigureAwait(false);
        File.Move(temporary, path, overwrite: true);
    }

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
