using Tarnwick.App.Seams;
using Tarnwick.Net;

namespace Tarnwick.App.Errors;

/// <summary>
/// Error reporting as the shell and the game-server client expect to reach it: set it as <see cref="ShellErrors.Display"/>
/// and as the network controller's error display, and their failures open the error popup. Stateless.
/// </summary>
public sealed class ErrorHandlingDisplay : IShellErrorDisplay, INetworkErrorDisplay
{
    public void DisplayClientError(string code, string? message) => ErrorHandling.DisplayError(code, "", message);

    public void DisplayNetworkError(string code) => ErrorHandling.DisplayError(code, "");

    public void DisplayServerError(string errorCode, string correlationId, string additionalMessage) =>
        ErrorHandling.DisplayError(errorCode, correlationId, additionalMessage);

    public void DisplayClientError(string clientErrorCode, Exception? exception, string additionalMessage = "") =>
        ErrorHandling.DisplayError(clientErrorCode, "", exception?.Message ?? additionalMessage);
}
