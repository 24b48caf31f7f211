using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Client.Tests.Net.Save;

/// <summary>Collects the warnings logged on the creating thread until disposed (the log is global; other tests' lines are left out).</summary>
public sealed class ThreadLogSink : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<string> _warnings = [];
    private readonly Action<LogLevel, string> _sink;

    public ThreadLogSink()
    {
        _sink = (level, line) =>
        {
            if (level != LogLevel.Warning || Environment.CurrentManagedThreadId != _thread) return;
            lock (_warnings) _warnings.Add(line);
        };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Warnings
    {
        get { lock (_warnings) return [.. _warnings]; }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
