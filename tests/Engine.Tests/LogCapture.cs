using System.Collections.Concurrent;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Tests;

/// <summary>Collects log lines while alive. The log is process-wide, so look for text unique to the test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();
    private readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        sink = (level, message) => lines.Enqueue($"[{level}] {message}");
        Log.AddSink(sink);
    }

    public IReadOnlyCollection<string> Lines => lines;

    public void Dispose() => Log.RemoveSink(sink);
}
