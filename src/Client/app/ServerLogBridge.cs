using Microsoft.Extensions.Logging;
using EngineLog = Tarnwick.Engine.Diagnostics.Log;
using EngineLevel = Tarnwick.Engine.Diagnostics.LogLevel;

namespace Tarnwick.App;

/// <summary>
/// Routes the embedded server's log into the client's log (warnings and errors by default), so both land in the
/// same file. One instance serves every category; stateless.
/// </summary>
public sealed class ServerLogBridge : ILoggerProvider, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        var message = "server: " + formatter(state, exception);
        if (exception != null)
            message += ": " + exception.Message;
        EngineLog.Write(logLevel switch
        {
            LogLevel.Trace or LogLevel.Debug => EngineLevel.Debug,
            LogLevel.Information => EngineLevel.Info,
            LogLevel.Warning => EngineLevel.Warning,
            _ => EngineLevel.Error,
        }, message);
    }

    public void Dispose()
    {
    }
}
