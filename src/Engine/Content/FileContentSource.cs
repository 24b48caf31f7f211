namespace Tarnwick.Engine.Content;

/// <summary>Reads content files from a folder; a name that would resolve outside the folder is refused.</summary>
public sealed class FileContentSource : IContentSource
{
    private readonly string root;

    public FileContentSource(string folder)
    {
        root = Path.GetFullPath(folder);
    }

    public string Address => root;

    public async Task<byte[]> ReadAsync(string file, IProgress<long>? bytesRead, CancellationToken cancel)
    {
        var path = Resolve(file);
        var bytes = await File.ReadAllBytesAsync(path, cancel).ConfigureAwait(false);
        bytesRead?.Report(bytes.Length);
        return bytes;
    }

    /// <summary>The full path of a file inside the folder; throws for a name that leaves it.</summary>
    public string Resolve(string file)
    {
        ContentKey.Check(file);
        var full = Path.GetFullPath(Path.Combine(root, file));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"'{file}' is outside the content folder");
        return full;
    }
}
