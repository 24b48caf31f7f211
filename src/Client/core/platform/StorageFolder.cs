namespace Tarnwick.Core.Platform;

/// <summary>Checks paths that come from outside against a folder: only files inside it are accepted.</summary>
public static class StorageFolder
{
    /// <summary>The full path when it lies strictly inside the folder, else null.</summary>
    public static string? Inside(string folder, string path)
    {
        if (string.IsNullOrWhiteSpace(folder) || string.IsNullOrWhiteSpace(path) || path.IndexOf('\0') >= 0) return null;
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(root, path));
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
    }
}
