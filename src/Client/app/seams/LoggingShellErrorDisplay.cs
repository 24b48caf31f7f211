using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.Seams;

/// <summary>Writes errors to the log; the display used until error reporting puts its popup in place.</summary>
public sealed class LoggingShellErrorDisplay : IShellErrorDisplay
{
    public void DisplayClientError(string code, string? message) => Log.Error($"client error {code}: {message}");

    public void DisplayNetworkError(string code) => Log.Error($"network error {code}");
}
