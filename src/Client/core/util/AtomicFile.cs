using System.Text;

namespace Tarnwick.Core.Util;

/// <summary>
/// Writes a small file so that a crash, a full disk or a failing write never leaves it half written: the text goes
/// to "&lt;file&gt;.tmp" (owner read and write only on Unix), is flushed to the disk, then renamed over the file. A
/// failure leaves the previous file as it was and removes the temporary one. Stateless; the stream factory is
/// replaceable so tests can make a write fail midway.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The temporary file next to a file.</summary>
    public static string TempPathOf(string path) => path + TempSuffix;

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark, then renames it into place.</summary>
    public static void WriteAllText(string path, string text, Func<string, Stream>? openTemp = null)
    {
        var temp = TempPathOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = (openTemp ?? OpenOwnerOnly)(temp))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Creates (or truncates) a file readable and writable by its owner only.</summary>
    public static FileStream OpenOwnerOnly(string path)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return stream;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the next write truncates it
        }
    }
}
