/*
 * Collects the errors reported to it, in arrival order, in one list that also serves as its own
 * lock, so a test can read them while other threads still report.
 */
using Tarnwick.Net;

namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>An error display that remembers what it was asked to show.</summary>
public sealed class RecordingErrorDisplay : INetworkErrorDisplay
{
    private readonly List<(string Code, string CorrelationId, string Message)> _shown = new();

    public IReadOnlyList<(string Code, string CorrelationId, string Message)> Shown
    {
        get
        {
            lock (_shown)
                return _shown.ToList();
        }
    }

    public IReadOnlyList<string> Codes => Shown.Select(s => s.Code).ToList();

    public void DisplayServerError(string errorCode, string correlationId, string additionalMessage)
    {
        lock (_shown)
            _shown.Add((errorCode, correlationId, additionalMessage));
    }

    public void DisplayClientError(string clientErrorCode, Exception? exception, string additionalMessage = "")
    {
        // A client error carries no correlation id, so an empty one is stored; an exception's
        // message wins over the additional text.
        lock (_shown)
            _shown.Add((clientErrorCode, "", exception?.Message ?? additionalMessage));
    }
}
