using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

using Tarnwick.Net;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// The error handler of one conflict-card login request: the server refusing the save's token (it names no account
/// the server knows, say a save from another server) only marks the card as unreachable and is logged, since the
/// player can still keep the other save; every other failure of the login goes on to the game's error display. Made
/// per login by the conflict screen's UI and handed to that login alone.
/// </summary>
public sealed class RefusedAccountFilter(INetworkErrorDisplay display)
{
    /// <summary>The server refused the token during this login.</summary>
    public bool refused { get; private set; }

    public void OnLoginError(RestResponse<AccountService.LoginResponse> response)
    {
        var code = response.Error?.NetworkErrorCode ?? ErrorCodes.TarnwickErrorUnknown;
        if (code == ErrorCodes.AuthenticationError)
        {
            refused = true;
            Log.Warning($"a save of the conflict belongs to no account of this server ({response}); its card cannot be picked");
            return;
        }
        display.DisplayServerError(code, response.GetCorrelationId(), $"POST {response}");
    }
}
