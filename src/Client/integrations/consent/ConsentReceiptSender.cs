using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// Builds and sends consent receipts to the game server's receipt store through the network controller (bearer
/// session, one silent re-login on a lost session). A failure is returned to the consent manager, which keeps the
/// answer pending and reports it; it never opens the error popup, whose default action would restart the client.
/// Request bodies are never logged (they carry the collection-point token). Lives as long as the consent manager.
/// </summary>
public sealed class ConsentReceiptSender
{
    private readonly Func<NetworkController?> _network;
    private readonly ConsentSettings _settings;

    /// <summary>Over a network controller found when used: the root makes the consent manager before it.</summary>
    public ConsentReceiptSender(Func<NetworkController?> network, ConsentSettings settings)
    {
        _network = network;
        _settings = settings;
    }

    /// <summary>The logged-in player's id, or null before the first login (or before the network controller exists).</summary>
    public string? UserId => _network()?.User?.UserId;

    /// <summary>
    /// The receipt request for one purpose: a POST of {"identifier", "requestInformation", "purposes": [one purpose]}
    /// to the receipt store. Null when nobody is logged in (a receipt needs the player's id).
    /// </summary>
    public RestRequest? GenerateWebRequest(Purpose purpose)
    {
        var userId = UserId;
        if (string.IsNullOrEmpty(userId))
            return null;
        var body = ConsentService.CreateReceipt(userId, _settings.RequestInformationToken, purpose.Id, purpose.HasConsent);
        return ConsentService.PostReceipt(body);
    }

    /// <summary>Sends one receipt request; the task never fails.</summary>
    public async Task<ReceiptOutcome> SendAsync(RestRequest request)
    {
        ReceiptOutcome? failure = null;
        try
        {
            var envelope = await Network.MakeRequestBase<EmptyResponseDataContent>(request,
                response => failure = Describe(response), allowSilentLoginAttempt: true);
            return envelope != null ? ReceiptOutcome.Success : failure ?? ReceiptOutcome.Failed(ErrorCodes.TarnwickErrorUnknown, "");
        }
        catch (Exception e)
        {
            Log.Error(e, "a consent receipt could not be sent");
            return ReceiptOutcome.Failed(ClientErrorCodes.LoginException, "");
        }
    }

    /// <summary>Stops a send that is still under way; its outcome becomes a network error nobody reads.</summary>
    public void Abort(RestRequest request) => _network()?.RestClient.Abort(request);

    private NetworkController Network =>
        _network() ?? throw new InvalidOperationException("a consent receipt needs the network controller");

    private static ReceiptOutcome Describe<T>(RestResponse<T> response)
    {
        var error = response.Error;
        return ReceiptOutcome.Failed(error?.NetworkErrorCode ?? ErrorCodes.TarnwickErrorUnknown, error?.CorrelationId ?? "");
    }
}
