using Tarnwick.Net;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>Keeps the codes of every error the network controller would show in a popup.</summary>
public sealed class RecordingErrorDisplay : INetworkErrorDisplay
{
    public List<string> Codes { get; } = new();

    public void DisplayServerError(string errorCode, string correlationId, string additionalMessage) => Codes.Add(errorCode);

    public void DisplayClientError(string clientErrorCode, Exception? exception, string additionalMessage = "") => Codes.Add(clientErrorCode);
}
