using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Net;

/// <summary>The error display used while no error popup exists: every failure becomes one warning in the log. Stateless.</summary>
public sealed class LoggingNetworkErrorDisplay : INetworkErrorDisplay
{
    public void DisplayServerError(string errorCode, string correlationId, string additionalMessage) =>
        Log.Warning(correlationId.Length == 0
            ? $"server error {errorCode}: {additionalMessage}"
            : $"server error {errorCode} (correlation id {correlationId}): {additionalMessage}");

    public void DisplayClientError(string clientErrorCode, Exception? exception, string additionalMessage = "") =>
        Log.Warning($"client error {clientErrorCode}: {exception?.Message ?? additionalMessage}");
}
