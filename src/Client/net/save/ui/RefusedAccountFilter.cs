using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Net.Save.Ui;

/// <summary>
/// The error display of one conflict-card login: the server refusing the save's token (it names no account the server
/// knows, say a save from another server) only marks the card as unreachable and is logged, since the player can still
/// keep the other save; every other failure goes on to the game's error display. Made per login by the conflict
/// screen's UI, which puts it on the network controller for that login only.
/// </summary>
public sealed class RefusedAccountFilter(INetworkErrorDisplay display) : INetworkErrorDisplay
{
    /// <summary>The server refused the token during this login.</summary>
    public bool refused { get; private set; }

    public void DisplayServerError(string errorCode, string correlationId, string additionalMessage)
    {
        if (errorCode == ErrorCodes.AuthenticationError)
        {
            refused = true;
            Log.Warning($"a save of the conflict belongs to no account of this server ({additionalMessage}); its card cannot be picked");
            return;
        }
        display.DisplayServerError(errorCode, correlationId, additionalMessage);
    }

    public void DisplayClientError(string clientErrorCode, Exception? exception, string additionalMessage = "") =>
        display.DisplayClientError(clientErrorCode, exception, additionalMessage);
}
