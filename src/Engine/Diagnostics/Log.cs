namespace Tarnwick.Engine.Diagnostics;

/// <summary>Severity of a <see cref="Log"/> entry.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: every subsystem writes here, and the host decides where lines go (console, a file).
/// Static for the whole process; sinks are added at start-up and may be removed by tests.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] sinks = [DefaultConsoleSink];

    /// <summary>The lowest level that reaches the sinks.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Removes the console sink (for hosts that log elsewhere).</summary>
    public static void RemoveConsoleSink() => RemoveSink(DefaultConsoleSink);

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(Exception error, string context) => Write(LogLevel.Error, $"{context}: {error}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        foreach (var sink in sinks)
        {
            try { sink(level, message); }
            catch { /* a failing sink must not take the caller down */ }
        }
    }

    private static void DefaultConsoleSink(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {message}");
    }
}
