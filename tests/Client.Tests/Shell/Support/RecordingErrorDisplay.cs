using Tarnwick.App.Seams;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>Collects the errors the shell shows; installed for one test and removed again on dispose.</summary>
public sealed class RecordingErrorDisplay : IShellErrorDisplay, IDisposable
{
    private readonly IShellErrorDisplay previous;

    public RecordingErrorDisplay()
    {
        previous = ShellErrors.Display;
        ShellErrors.Display = this;
    }

    public List<(string Code, string? Message)> Shown { get; } = [];

    public void DisplayClientError(string code, string? message) => Shown.Add((code, message));

    public void DisplayNetworkError(string code) => Shown.Add((code, null));

    public void Dispose() => ShellErrors.Display = previous;
}
