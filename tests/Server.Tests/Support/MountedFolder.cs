using System.Diagnostics;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A folder with a file system of its own for fault tests: a small in-memory one that fills up, or a folder bound
/// read-only onto itself (permissions alone stop nobody when the tests run as root). Needs the right to mount;
/// <see cref="Unavailable"/> says why when the machine does not give it. Disposing unmounts and deletes the folder.
/// </summary>
public sealed class MountedFolder : IDisposable
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    private MountedFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Null where folders can be mounted; otherwise why not, for the skip message.</summary>
    public static string? Unavailable => s_unavailable.Value;

    /// <summary>A new empty folder on a file system of <paramref name="bytes"/> bytes.</summary>
    public static MountedFolder Small(long bytes)
    {
        var path = Directory.CreateTempSubdirectory("tarnwick-small-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", path);
        return new MountedFolder(path);
    }

    /// <summary>Makes an existing folder read-only in place until disposal.</summary>
    public static MountedFolder ReadOnly(string existing)
    {
        Run("mount", "--bind", existing, existing);
        try
        {
            Run("mount", "-o", "remount,ro,bind", existing, existing);
        }
        catch
        {
            Run("umount", existing);
            throw;
        }
        return new MountedFolder(existing);
    }

    /// <summary>Fills the file system with one file until no byte fits; returns the file, to delete for room.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[64 * 1024];
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        for (var size = block.Length; size > 0; size /= 2)
        {
            try
            {
                while (true)
                    stream.Write(block, 0, size);
            }
            catch (IOException)
            {
                // No room for a block of this size: try the next smaller one.
                stream.Seek(0, SeekOrigin.End);
            }
        }
        return filler;
    }

    public void Dispose()
    {
        try { Run("umount", Path); }
        catch (InvalidOperationException) { }
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "needs Linux mounts";
        try
        {
            using var probe = Small(64 * 1024);
            return null;
        }
        catch (Exception e)
        {
            return $"cannot mount a test file system here: {e.Message}";
        }
    }

    private static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {error.Trim()}");
    }
}
