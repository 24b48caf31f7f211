using Tarnwick.Core.Util;
using System.Globalization;
using System.Text;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Net.Save;

/// <summary>
/// Reads and writes the save records as compact JSON files in one folder. A missing file gives the defaults; an
/// unreadable one is renamed aside ("&lt;file&gt;.broken-&lt;UTC time&gt;") and reported, so it is never silently
/// replaced; a file whose last write was cut off before its rename is recovered from the complete temporary file.
/// Writes go through <see cref="AtomicFile"/>. Lives as long as its <see cref="SaveDataController"/>.
/// </summary>
public sealed class SaveFileStore(string folder, TimeProvider? time = null)
{
    private readonly TimeProvider _time = time ?? TimeProvider.System;

    public string Folder { get; } = folder;

    /// <summary>Replaces how temporary files are opened (tests make writes fail midway).</summary>
    public Func<string, Stream>? OpenTemp { get; set; }

    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>The record in the file, or null (with <paramref name="problem"/> when the file existed but was unreadable).</summary>
    public T? Read<T>(string fileName, out SaveFileProblem? problem) where T : class
    {
        problem = null;
        var path = PathOf(fileName);
        var temp = AtomicFile.TempPathOf(path);
        if (!File.Exists(path))
            return File.Exists(temp) ? RecoverFromTemp<T>(fileName, path, temp) : null;
        try
        {
            return JSONUtils.Deserialise<T>(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Protocol.Json.WireJsonException or DecoderFallbackException)
        {
            problem = new SaveFileProblem(fileName, false, ReasonOf(e), KeepAside(path));
            return null;
        }
    }

    /// <summary>Writes the record; false with <paramref name="problem"/> when it could not be written.</summary>
    public bool Write<T>(string fileName, T record, out SaveFileProblem? problem)
    {
        problem = null;
        try
        {
            AtomicFile.WriteAllText(PathOf(fileName), JSONUtils.SerialiseForProto(record), OpenTemp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Protocol.Json.WireJsonException)
        {
            problem = new SaveFileProblem(fileName, true, e.Message, "");
            return false;
        }
    }

    /// <summary>Deletes the file (and a leftover temporary one) when it exists.</summary>
    public void Delete(string fileName)
    {
        var path = PathOf(fileName);
        File.Delete(path);
        File.Delete(AtomicFile.TempPathOf(path));
    }

    /// <summary>When the file was last written, or null when it does not exist.</summary>
    public DateTime? LastWriteUtc(string fileName)
    {
        var path = PathOf(fileName);
        return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
    }

    private T? RecoverFromTemp<T>(string fileName, string path, string temp) where T : class
    {
        try
        {
            var record = JSONUtils.Deserialise<T>(File.ReadAllText(temp, Encoding.UTF8));
            File.Move(temp, path);
            Log.Info($"{fileName} recovered from its last complete write");
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Protocol.Json.WireJsonException or DecoderFallbackException)
        {
            Log.Warning($"the unfinished write of {fileName} is unreadable and was dropped: {ReasonOf(e)}");
            TryDelete(temp);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private string KeepAside(string path)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var i = 1; File.Exists(aside); i++)
            aside = $"{path}.broken-{stamp}-{i}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e, $"could not keep {Path.GetFileName(path)} aside");
            return "";
        }
    }

    /// <summary>The reason without the file's text (a parse message may quote it, and the user save holds a token).</summary>
    private static string ReasonOf(Exception e) => e switch
    {
        Protocol.Json.WireJsonException => "the file is not a readable save record",
        _ => e.Message,
    };
}
