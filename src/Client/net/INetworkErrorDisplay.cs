namespace Tarnwick.Net;

/// <summary>
/// Where the game-server client sends every failure it does not hand back to a caller's own handler: a failed
/// exchange (server or transport code with the correlation id) and client-side failures (a login that threw, a save
/// that could not be written). Error reporting implements it with its popup; until then
/// <see cref="LoggingNetworkErrorDisplay"/> writes to the log. Called on the main thread.
/// </summary>
public interface INetworkErrorDisplay
{
    /// <summary>A failed exchange. <paramref name="additionalMessage"/> describes the request, never its body.</summary>
    void DisplayServerError(string errorCode, string correlationId, string additionalMessage);

    /// <summary>A client failure named by one of <see cref="ClientErrorCodes"/>.</summary>
    void DisplayClientError(string clientErrorCode, Exception? exception, string additionalMessage = "");
}
