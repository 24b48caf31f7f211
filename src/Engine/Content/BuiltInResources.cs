using System.Text;

namespace Tarnwick.Engine.Content;

/// <summary>
/// Resources that ship with the game, loaded synchronously by path without extension ("Jsons/NetworkInfo")
/// from one folder. A path is checked like a content key and tried with each known extension in turn.
/// </summary>
public sealed class BuiltInResources(string folder)
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".asset"];

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The file for a path and one of the extensions, or null when none exists.</summary>
    public string? Find(string path, params string[] extensions)
    {
        if (!ContentKey.IsValid(path)) return null;
        foreach (var extension in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(Folder, path + extension));
            if (!full.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public string? LoadText(string path) => Find(path, TextExtensions) is { } file ? File.ReadAllText(file, Encoding.UTF8) : null;

    public byte[]? LoadBytes(string path, string extension) => Find(path, extension) is { } file ? File.ReadAllBytes(file) : null;
}
