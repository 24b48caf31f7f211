using System.Globalization;
using System.Text;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App;

/// <summary>
/// Copies the log into logs/client.log under the data folder (a fresh file each run, the previous run's file kept as
/// logs/client.previous.log), beside the console.
/// Opened at start-up, disposed at exit; lines from any thread are written whole and flushed at once.
/// </summary>
public sealed class ClientLogFile : IDisposable
{
    private readonly StreamWriter writer;
    private readonly Action<LogLevel, string> sink;
    private readonly object gate = new();

    private ClientLogFile(string path)
    {
        Path = path;
        writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        sink = Write;
        Log.AddSink(sink);
    }

    public const string kFileName = "client.log";

    /// <summary>The log of the run before this one, kept so that a player can still send it after relaunching.</summary>
    public const string kPreviousFileName = "client.previous.log";

    public string Path { get; }

    public static ClientLogFile Open(string dataDirectory)
    {
        var folder = System.IO.Path.Combine(dataDirectory, "logs");
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, kFileName);
        if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, kPreviousFileName), overwrite: true);
        return new ClientLogFile(path);
    }

    private void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate) writer.WriteLine($"{stamp} [{level}] {message}");
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate) writer.Dispose();
    }
}
