/*
 * Copies a folder's files, then, when asked, calls itself for each subfolder, so parents exist
 * before their children.
 */
namespace Tarnwick.Core.Util;

/// <summary>Folder copy.</summary>
public static class DirectoryEx
{
    public static void Copy(string source, string destination, bool copySubDirs)
    {
        var from = new DirectoryInfo(source);
        if (!from.Exists) throw new DirectoryNotFoundException("Source directory does not exist or could not be found: " + source);
        Directory.CreateDirectory(destination);
        // Same-named files are overwritten, others already there stay; a failure midway leaves the
        // earlier copies.
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(destination, file.Name), overwrite: true);
        if (!copySubDirs) return;
        foreach (var sub in from.GetDirectories()) Copy(sub.FullName, Path.Combine(destination, sub.Name), true);
    }
}
